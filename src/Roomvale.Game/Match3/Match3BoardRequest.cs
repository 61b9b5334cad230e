namespace Roomvale.Game.Match3;

/// <summary>Which level the plain level scene opens, kept in the world's services across the scene load.</summary>
public sealed class Match3BoardRequest
{
    public int Level { get; set; } = 1;

    public int Seed { get; set; } = 1;
}
