using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// What a wave collects for the goals flies from its cell into the goal's counter, and the counter
// shows the goal's count plus what is still on its way: it ticks down as each flight lands.
public sealed partial class Match3BoardView
{
    private GoalFlights _flights = null!;
    private RectTransform[] _goalIcons = Array.Empty<RectTransform>();
    private int[] _goalTarget = Array.Empty<int>();

    // The cells a wave took something off that a goal may count: a tile (with its colour), or the last
    // layer of ice or of a crate.
    private int[] _sourceCell = Array.Empty<int>();
    private GoalKind[] _sourceKind = Array.Empty<GoalKind>();
    private TileColor[] _sourceColor = Array.Empty<TileColor>();
    private bool[] _sourceUsed = Array.Empty<bool>();
    private int _sourceCount;

    /// <summary>True while a collected tile is on its way to its goal's counter.</summary>
    public bool IsFlyingToGoals => _flights.IsFlying;

    private void BuildFlights(RectTransform root)
    {
        var n = _game.Board.Width * _game.Board.Height;
        // A wave can take a tile and a blocker's last layer off every cell.
        _sourceCell = new int[2 * n];
        _sourceKind = new GoalKind[2 * n];
        _sourceColor = new TileColor[2 * n];
        _sourceUsed = new bool[2 * n];
        var layer = UiFactory.Element("Flyers", root, Vector2.Zero);
        _flights = new GoalFlights(layer);
        var centres = new Vector2[_goalIcons.Length];
        for (var g = 0; g < centres.Length; g++) centres[g] = PositionIn(_goalIcons[g], root);
        _flights.SetTargets(_goalIcons, centres);
    }

    /// <summary>Where an element sits in <paramref name="root"/>'s centred space (every element between is centred).</summary>
    private static Vector2 PositionIn(RectTransform rect, Transform root)
    {
        var at = Vector2.Zero;
        for (Transform? t = rect; t is not null && t != root; t = t.parent)
            if (t is RectTransform r) at += r.anchoredPosition;
        return at;
    }

    private void ClearSources() => _sourceCount = 0;

    private void AddSource(int cell, GoalKind kind, TileColor color)
    {
        if (_sourceCount >= _sourceCell.Length) return;
        _sourceCell[_sourceCount] = cell;
        _sourceKind[_sourceCount] = kind;
        _sourceColor[_sourceCount] = color;
        _sourceUsed[_sourceCount] = false;
        _sourceCount++;
    }

    /// <summary>
    /// The goal now needs <paramref name="remaining"/>: as many of this wave's pieces as it counted take off for its
    /// counter, one after another. What no flyer is free for counts at once.
    /// </summary>
    private void GoalCounted(int goal, int remaining)
    {
        if (goal < 0 || goal >= _goalTarget.Length) return;
        var counted = _goalTarget[goal] - remaining;
        var definition = _game.Goals[goal];
        var sprite = GoalSprite(_art, definition.Kind, definition.Color);
        var tint = GoalTint(definition.Kind);
        var sent = 0;
        for (var s = 0; s < _sourceCount && sent < counted; s++)
        {
            if (_sourceUsed[s] || _sourceKind[s] != definition.Kind) continue;
            if (definition.Kind == GoalKind.CollectColor && _sourceColor[s] != definition.Color) continue;
            var start = _now + PopSeconds * 0.4f + MathF.Min(sent * GoalFlights.Stagger, GoalFlights.LastStart);
            if (!_flights.Launch(goal, sprite, tint, _boardCentre + CellPosition(_sourceCell[s]), _cell * 0.92f, start)) break;
            _sourceUsed[s] = true;
            sent++;
        }

        ShowGoal(goal, remaining);
    }

    internal static Color GoalTint(GoalKind kind) => kind == GoalKind.ClearIce ? new Color(0.6f, 0.85f, 1f) : Color.white;

    /// <summary>The model's count for the goal; the counter adds what is still flying to it.</summary>
    private void ShowGoal(int goal, int remaining)
    {
        if (goal < 0 || goal >= _goalCounts.Length) return;
        _goalTarget[goal] = remaining;
        RefreshGoal(goal);
    }

    private void RefreshGoals()
    {
        for (var g = 0; g < _goalCounts.Length; g++) RefreshGoal(g);
    }

    private void RefreshGoal(int goal)
    {
        var shown = _goalTarget[goal] + _flights.InFlight(goal);
        if (_goalShown[goal] == shown) return;
        _goalShown[goal] = shown;
        _goalCounts[goal].text = shown.ToString(CultureInfo.InvariantCulture);
        _goalChecks[goal].gameObject.SetActive(shown == 0);
    }
}
