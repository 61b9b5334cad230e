namespace Roomvale.Match3;

/// <summary>A swap of the tile at (Row, Col) towards its neighbour at (ToRow, ToCol).</summary>
public readonly record struct Move(int Row, int Col, int ToRow, int ToCol)
{
    public bool IsHorizontal => Row == ToRow;
}
