/*
 * Starts a level with and without the bot option and compares the visible top-bar elements pair by
 * pair, collecting the overlapping pairs so that a failure names them together.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The level's top bar, with and without the bot's button: its controls lie side by side, none over another.</summary>
public sealed class Match3TopBarTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_two_parts_of_the_top_bar_overlap(bool bot)
    {
        using var play = new Match3Play();
        if (bot) Match3BotOption.TurnOn(play.Game.World);
        play.StartLevel(1);
        play.Game.Frames(2);

        // Exactly two slashes keeps the direct children of Level/Top, such as Level/Top/Skip, and
        // drops their inner labels, which lie over their parents by design.
        var parts = UiInventory.Take(play.Game.World)
            .Where(e => e.Visible && e.Path.StartsWith("Level/Top/", StringComparison.Ordinal) && e.Path.Count(c => c == '/') == 2)
            .ToList();
        Assert.Contains(parts, e => e.Path == "Level/Top/Skip");
        Assert.Equal(bot, parts.Any(e => e.Path == "Level/Top/Bot"));
        var overlaps = new List<string>();
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                if (Overlap(parts[i].Layout, parts[j].Layout)) overlaps.Add(parts[i].Path + " and " + parts[j].Path);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>
    /// Both shared extents must exceed one unit: spans 0 to 50 and 49.5 to 90 share 0.5 and count
    /// as side by side.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;
}
