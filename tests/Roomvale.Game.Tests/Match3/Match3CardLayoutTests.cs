using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;
using Roomvale.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>
/// The cards at a level's end, on a 1280 × 720 screen at 100 and 150 % text: every text fits its box, no text
/// leaves a word alone on its last line, no two texts lie over each other, and the card has no empty band.
/// </summary>
public sealed class Match3CardLayoutTests
{
    /// <summary>The tallest stretch of a card with nothing on it, in layout units (a card's margins are under it).</summary>
    private const float LargestGap = 70f;

    /// <summary>Won in a move or two: three red tiles in five moves.</summary>
    private static LevelDefinition Easy(int number) =>
        new(number, 5, 4, Enumerable.Repeat("......", 6).ToArray(), [new GoalDefinition(GoalKind.CollectColor, TileColor.Red, 3)], [100, 200, 300]);

    public static TheoryData<string, bool, int> Cards()
    {
        var cases = new TheoryData<string, bool, int>();
        foreach (var scene in new[] { "mini game", "level alone" })
            foreach (var won in new[] { true, false })
                foreach (var percent in new[] { 100, 150 })
                    cases.Add(scene, won, percent);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_levels_end_card_reads_cleanly_at_1280x720(string scene, bool won, int percent)
    {
        using var play = new Match3Play();
        var world = play.Game.World;
        world.SetScreenSize(1280, 720);
        ComfortSettings.TextSize = percent;
        Match3Levels.Use(world, Enumerable.Range(1, 40).Select(n => won ? Easy(n) : Match3Play.Hopeless(n)).ToArray());
        string card;
        if (scene == "mini game")
        {
            play.StartLevel(1);
            card = won ? "Level/Win/Card" : "Level/Fail/Card";
        }
        else
        {
            Match3BoardScene.Open(world, 1, seed: 5);
            play.Game.Host.Start(Match3BoardScene.Name);
            card = "Match3/Result/Card";
        }

        play.Game.Frames(2);
        play.LetTheBotPlay();
        Assert.True(play.Game.Host.RunUntil(() => play.Shown(card), 60), card + " did not open");
        // The win's buttons come after a moment and its coins count up.
        play.Game.Seconds(3);
        Assert.Equal(won ? GameState.Won : GameState.Lost, play.The<Match3BoardView>().Game.State);

        var parts = UiInventory.Take(world).Where(e => e.Visible && e.Path.StartsWith(card + "/", StringComparison.Ordinal)).ToList();
        var texts = new List<(string Path, Rect Box, Text Text)>();
        foreach (var part in parts)
        {
            if (world.FindGameObject(part.Path)?.GetComponent<Text>() is { } text && !text.characters.IsEmpty)
                texts.Add((part.Path, part.Layout, text));
        }

        Assert.NotEmpty(texts);
        var faults = new List<string>();
        foreach (var (path, _, text) in texts)
        {
            var box = new Vector2(text.rectTransform.rect.width, text.rectTransform.rect.height);
            var size = TextFit.Size(text, box, world.TextScale);
            if (!TextFit.Fits(text, box, size)) faults.Add($"{path}: \"{text.text}\" does not fit {box}");
            if (text.wrap && LoneWord(text, box.X, size) is { } lone) faults.Add($"{path}: \"{lone}\" alone on its last line");
        }

        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].Box, texts[j].Box)) faults.Add($"{texts[i].Path} lies over {texts[j].Path}");

        var cardBox = UiInventory.Take(world).Single(e => e.Path == card).Layout;
        var gap = LargestEmptyBand(cardBox, parts.Select(p => p.Layout));
        if (gap > LargestGap) faults.Add($"an empty band {gap:0} high");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The word left on its own on the last line of a paragraph that wraps, or null. The window breaks lines at the
    /// box's full width with letters drawn at a small window's pixel sizes, which measure a few hundredths narrower
    /// or wider than the font's advances, so a paragraph that wraps is broken here at nine tenths to a little over
    /// the whole of the box.
    /// </summary>
    private static string? LoneWord(Text text, float width, float size)
    {
        var metrics = (text.font ?? Font.Default).Metrics;
        foreach (var paragraph in text.text.Split('\n'))
        {
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (Wrap(words, metrics, size, width * 0.97f).Count < 2) continue;
            foreach (var share in new[] { 0.9f, 0.95f, 1f, 1.05f })
            {
                var last = Wrap(words, metrics, size, width * share)[^1];
                if (!last.Contains(' ', StringComparison.Ordinal)) return last;
            }
        }

        return null;
    }

    /// <summary>The lines of a paragraph, each broken at the last space that keeps it within the width.</summary>
    private static List<string> Wrap(string[] words, FontMetrics metrics, float size, float width)
    {
        var lines = new List<string> { string.Empty };
        foreach (var word in words)
        {
            var longer = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
            if (lines[^1].Length > 0 && metrics.Measure(longer, size) > width) lines.Add(word);
            else lines[^1] = longer;
        }

        return lines;
    }

    /// <summary>True when the two boxes share more than a hairline both ways.</summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;

    /// <summary>The tallest stretch from the card's top to its bottom that no part covers.</summary>
    private static float LargestEmptyBand(Rect card, IEnumerable<Rect> parts)
    {
        var spans = parts.Select(p => (Top: MathF.Max(p.yMin, card.yMin), Bottom: MathF.Min(p.yMax, card.yMax)))
            .Where(s => s.Bottom > s.Top).OrderBy(s => s.Top).ToList();
        var largest = 0f;
        var reached = card.yMin;
        foreach (var (top, bottom) in spans)
        {
            largest = MathF.Max(largest, top - reached);
            reached = MathF.Max(reached, bottom);
        }

        return MathF.Max(largest, card.yMax - reached);
    }
}
