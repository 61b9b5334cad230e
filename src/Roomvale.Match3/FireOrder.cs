namespace Roomvale.Match3;

/// <summary>A special waiting to go off in the current wave.</summary>
internal readonly record struct FireOrder(int Cell, SpecialKind Special, ComboKind Combo, TileColor Color);
