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
    private GoalSources _sources = null!;

    /// <summary>True while a collected tile is on its way to its goal's counter.</summary>
    public bool IsFlyingToGoals => _flights.IsFlying;

    private void BuildFlights(RectTransform root)
    {
        // A wave can take a tile and a blocker's last layer off every cell.
        _sources = new GoalSources(2 * _game.Board.Width * _game.Board.Height);
        var layer = UiFactory.Element("Flyers", root, Vector2.Zero);
        _flights = new GoalFlights(layer);
        var icons = _counters.GoalIcons;
        var centres = new Vector2[icons.Length];
        for (var g = 0; g < centres.Length; g++) centres[g] = PositionIn(icons[g], root);
        _flights.SetTargets(icons, centres);
    }

    /// <summary>Where an element sits in <paramref name="root"/>'s centred space (every element between is centred).</summary>
    private static Vector2 PositionIn(RectTransform rect, Transform root)
    {
        var at = Vector2.Zero;
        for (Transform? t = rect; t is not null && t != root; t = t.parent)
            if (t is RectTransform r) at += r.anchoredPosition;
        return at;
    }

    /// <summary>
    /// The goal now needs <paramref name="remaining"/>: as many of this wave's pieces as it counted take off for its
    /// counter, one after another. What no flyer is free for counts at once.
    /// </summary>
    private void GoalCounted(int goal, int remaining)
    {
        if (!_counters.HasGoal(goal)) return;
        var counted = _counters.Target(goal) - remaining;
        var definition = _game.Goals[goal];
        var sprite = GoalSprite(_art, definition.Kind, definition.Color);
        var tint = GoalTint(definition.Kind);
        var sent = 0;
        for (var s = _sources.Next(0, definition.Kind, definition.Color); s >= 0 && sent < counted; s = _sources.Next(s + 1, definition.Kind, definition.Color))
        {
            var start = _now + PopSeconds * 0.4f + MathF.Min(sent * GoalFlights.Stagger, GoalFlights.LastStart);
            if (!_flights.Launch(goal, sprite, tint, _boardCentre + CellPosition(_sources.CellOf(s)), _cell * 0.92f, start)) break;
            _sources.Use(s);
            sent++;
        }

        ShowGoal(goal, remaining);
    }

    internal static Color GoalTint(GoalKind kind) => kind == GoalKind.ClearIce ? new Color(0.6f, 0.85f, 1f) : Color.white;
}
