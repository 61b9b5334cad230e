/*
 * Drags hinted moves on real levels and follows every flyer frame by frame from the board to a
 * goal counter. The test remembers where each active flyer was last seen; when one turns inactive,
 * the icon nearest that spot is taken as its goal. Per frame, the landings on each goal must equal
 * the drop in its counter, and the sums must match the model at the end.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>
/// What a move collects for the goals flies into their counters in the mini game's level scene, played through the
/// pointer: each counter ticks down only as a flyer lands on its icon, and ends on the model's count.
/// </summary>
public sealed class GoalFlightTests
{
    private const string Play = "Level/Play";

    /// <summary>Level 1 collects one colour, level 2 two colours at once, level 13 breaks ice and crates.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(13)]
    public void Collected_pieces_fly_to_their_counter_which_ticks_as_each_lands_and_ends_on_the_goals_count(int level)
    {
        using var play = new Match3Play();
        play.StartLevel(level);
        play.Game.Frames(2);
        var view = play.The<Match3BoardView>();
        var goals = view.Game.Goals;
        var flyers = play.Find(Play + "/Flyers").transform;
        var counts = new Text[goals.Count];
        var icons = new Transform[goals.Count];
        var landed = new int[goals.Count];
        var start = new int[goals.Count];
        for (var g = 0; g < goals.Count; g++)
        {
            // Goals are indexed from 0 but their slots on screen are numbered from 1.
            var slot = Play + "/Side/Goal" + (g + 1);
            counts[g] = play.Find(slot + "/Count").GetComponent<Text>()!;
            icons[g] = play.Find(slot + "/Icon").transform;
            start[g] = goals[g].Remaining;
        }

        // Last position of each flyer now in the air. A flyer enters while active and is removed
        // when it lands, so one landing is counted once even though the inactive object stays a
        // child.
        var seen = new Dictionary<Transform, Vector2>();
        var shown = Shown(counts);
        // Four moves at most, fewer if the level ends first, because a finished game has no move
        // to hint.
        for (var move = 0; move < 4 && view.Game.State == Roomvale.Match3.GameState.Playing; move++)
        {
            Assert.True(view.Game.TryFindHint(out var hint));
            play.Game.Host.Drag(CellCentre(play, hint.Row * view.Game.Board.Width + hint.Col), CellCentre(play, hint.ToRow * view.Game.Board.Width + hint.ToCol));
            // The frame limit turns an animation that never ends into a failed assertion below
            // instead of a test that hangs.
            for (var frame = 0; frame < 4000 && (view.IsAnimating || view.IsFlyingToGoals); frame++)
            {
                play.Game.Frames(1);
                // Built before positions are read, as CellCentre does too, so flyers and icons are
                // compared as laid out in this frame.
                new UiDrawList().Build(play.Game.World);
                var now = Shown(counts);
                var landedNow = new int[goals.Count];
                for (var i = 0; i < flyers.childCount; i++)
                {
                    var flyer = flyers.GetChild(i);
                    if (flyer.gameObject.activeSelf)
                    {
                        seen[flyer] = Centre(flyer);
                        continue;
                    }

                    // An inactive flyer that wasn't in the air is idle and is skipped.
                    if (!seen.Remove(flyer, out var last)) continue;
                    // It vanished on a counter's icon, and that counter counted it.
                    var goal = Nearest(icons, last);
                    Assert.True(Vector2.Distance(last, Centre(icons[goal])) < 24f, $"a flyer ended at {last}, not on an icon");
                    landedNow[goal]++;
                }

                for (var g = 0; g < goals.Count; g++)
                {
                    // Checks both directions: a counter at 12 with two landings must show 10 in
                    // the same frame, and a counter without a landing must not move.
                    Assert.Equal(landedNow[g], shown[g] - now[g]);
                    landed[g] += landedNow[g];
                    // The model takes the whole move first and the counters catch up, so a shown
                    // number may lag behind the model but never run below it.
                    Assert.True(now[g] >= goals[g].Remaining, $"goal {g + 1} shows {now[g]} ahead of the model's {goals[g].Remaining}");
                }

                shown = now;
            }

            Assert.False(view.IsAnimating || view.IsFlyingToGoals, $"the move kept playing: animating {view.IsAnimating}, flying {view.IsFlyingToGoals}, move {move}, state {view.Game.State}");
        }

        for (var g = 0; g < goals.Count; g++)
        {
            Assert.Equal(goals[g].Remaining, shown[g]);
            // A goal that went from 20 to 14 must have had exactly 6 flyers land on it.
            Assert.Equal(start[g] - goals[g].Remaining, landed[g]);
        }

        Assert.True(landed.Sum() > 0, "nothing flew in four moves");
    }

    private static int[] Shown(Text[] counts) => counts.Select(c => int.Parse(c.text, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static Vector2 Centre(Transform element) => new(element.position.X, element.position.Y);

    /// <summary>
    /// On equal distances the lower index wins, because only a strictly nearer icon replaces the
    /// best so far.
    /// </summary>
    private static int Nearest(Transform[] icons, Vector2 at)
    {
        var best = 0;
        for (var g = 1; g < icons.Length; g++)
            if (Vector2.Distance(at, Centre(icons[g])) < Vector2.Distance(at, Centre(icons[best]))) best = g;
        return best;
    }

    /// <summary>
    /// Cells are numbered row by row, so callers pass row * width + column.
    /// </summary>
    private static Vector2 CellCentre(Match3Play play, int cell)
    {
        new UiDrawList().Build(play.Game.World);
        return Centre(play.Find(Play + "/Board/Cells/Cell" + cell).transform);
    }
}
