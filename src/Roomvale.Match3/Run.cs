namespace Roomvale.Match3;

/// <summary>Three or more tiles of one colour in a row or a column.</summary>
internal struct Run
{
    public int Start;
    public int Length;
    public bool Horizontal;
    public TileColor Color;
    public int Parent;
}
