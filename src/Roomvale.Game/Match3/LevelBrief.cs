namespace Roomvale.Game.Match3;

/// <summary>What the level popup tells the player before a level: its goals, one per line, and its moves.</summary>
public sealed record LevelBrief(string Goals, int Moves, string Tip);
