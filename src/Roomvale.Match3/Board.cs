namespace Roomvale.Match3;

/// <summary>
/// The cells of a game: holes, tiles and the blockers on them. Row 0 is the top row; tiles fall
/// towards higher rows. The game changes it; everyone else reads it.
/// </summary>
public sealed class Board
{
    internal readonly bool[] hole;
    internal readonly Tile[] tiles;
    internal readonly byte[] ice;
    internal readonly byte[] crate;
    internal readonly bool[] locked;

    internal Board(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height;
        hole = new bool[n];
        tiles = new Tile[n];
        ice = new byte[n];
        crate = new byte[n];
        locked = new bool[n];
    }

    public int Width { get; }
    public int Height { get; }

    internal int CellCount => Width * Height;

    public bool Contains(int row, int col) => row >= 0 && row < Height && col >= 0 && col < Width;
    public bool IsHole(int row, int col) => hole[row * Width + col];
    public Tile TileAt(int row, int col) => tiles[row * Width + col];
    public int IceAt(int row, int col) => ice[row * Width + col];
    public int CrateAt(int row, int col) => crate[row * Width + col];
    public bool IsLocked(int row, int col) => locked[row * Width + col];

    /// <summary>True when the tile at the cell may be swapped: a tile, not locked, not under a crate.</summary>
    public bool IsMovable(int row, int col) => Contains(row, col) && IsMovable(row * Width + col);

    internal bool IsMovable(int i) => !hole[i] && crate[i] == 0 && !locked[i] && !tiles[i].IsEmpty;

    /// <summary>A cell that holds a tile or a crate (every cell but a hole).</summary>
    internal bool IsPlayable(int i) => !hole[i];

    /// <summary>Cells that gravity cannot move through: a crate or a locked tile.</summary>
    internal bool IsFixed(int i) => crate[i] > 0 || locked[i];

    /// <summary>The colour used for matching; specials of a colour match, colour bombs never do.</summary>
    internal TileColor MatchColor(int i)
    {
        if (hole[i] || crate[i] > 0)
            return TileColor.None;
        Tile t = tiles[i];
        return t.Special == SpecialKind.ColorBomb ? TileColor.None : t.Color;
    }

    internal void CopyFrom(Board other)
    {
        Array.Copy(other.hole, hole, hole.Length);
        Array.Copy(other.tiles, tiles, tiles.Length);
        Array.Copy(other.ice, ice, ice.Length);
        Array.Copy(other.crate, crate, crate.Length);
        Array.Copy(other.locked, locked, locked.Length);
    }

    public int CountIce()
    {
        int n = 0;
        for (int i = 0; i < ice.Length; i++)
            if (ice[i] > 0)
                n++;
        return n;
    }

    public int CountCrates()
    {
        int n = 0;
        for (int i = 0; i < crate.Length; i++)
            if (crate[i] > 0)
                n++;
        return n;
    }

    internal static Board FromRows(IReadOnlyList<string> rows)
    {
        int height = rows.Count;
        int width = 0;
        for (int r = 0; r < height; r++)
            width = Math.Max(width, rows[r].Length);
        var board = new Board(width, height);
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                int i = r * width + c;
                char ch = c < rows[r].Length ? rows[r][c] : BoardLayout.Hole;
                switch (ch)
                {
                    case BoardLayout.Hole: board.hole[i] = true; break;
                    case BoardLayout.Ice1: board.ice[i] = 1; break;
                    case BoardLayout.Ice2: board.ice[i] = 2; break;
                    case BoardLayout.Locked: board.locked[i] = true; break;
                    case BoardLayout.Crate1: board.crate[i] = 1; break;
                    case BoardLayout.Crate2: board.crate[i] = 2; break;
                    case BoardLayout.Crate3: board.crate[i] = 3; break;
                }
            }
        }
        return board;
    }
}
