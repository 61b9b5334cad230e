using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The cells a wave took something off that a goal may count: a tile (with its colour), or the last layer of
/// ice or of a crate. Each piece sends at most one flyer to its goal's counter.
/// </summary>
internal sealed class GoalSources
{
    private readonly int[] _cell;
    private readonly GoalKind[] _kind;
    private readonly TileColor[] _color;
    private readonly bool[] _used;
    private int _count;

    /// <param name="capacity">The most pieces one wave can take off; more are not kept.</param>
    public GoalSources(int capacity)
    {
        _cell = new int[capacity];
        _kind = new GoalKind[capacity];
        _color = new TileColor[capacity];
        _used = new bool[capacity];
    }

    public void Clear() => _count = 0;

    public void Add(int cell, GoalKind kind, TileColor color)
    {
        if (_count >= _cell.Length) return;
        _cell[_count] = cell;
        _kind[_count] = kind;
        _color[_count] = color;
        _used[_count] = false;
        _count++;
    }

    /// <summary>The first piece from <paramref name="from"/> on that the goal counts and that sent no flyer yet, or -1.</summary>
    public int Next(int from, GoalKind kind, TileColor color)
    {
        for (var s = from; s < _count; s++)
        {
            if (_used[s] || _kind[s] != kind) continue;
            if (kind == GoalKind.CollectColor && _color[s] != color) continue;
            return s;
        }

        return -1;
    }

    public int CellOf(int piece) => _cell[piece];

    public void Use(int piece) => _used[piece] = true;
}
