/*
 * Checks how a font size is chosen for a text in a box of given size. TextFit.Size proposes a size
 * from the authored one and the player's scale, and TextFit.Fits confirms that the text stays
 * inside the box at that size. The last test covers the font widths such measuring rests on.
 */
using System.Numerics;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

/// <summary>Text sizes under the player's text scale: grown where the box has room, the largest fitting size where not.</summary>
public class TextFitTests
{
    private static Text Label(string text, bool wrap = true) => new() { text = text, fontSize = 40, wrap = wrap };

    /// <summary>
    /// An expected size of -1 marks a case where the text must shrink. Its exact size is not fixed,
    /// only its range and the fact that it fits.
    /// </summary>
    [Theory]
    [InlineData("Play", 400f, 100f, 1.5f, 60f)] // room to spare: the full scale
    [InlineData("Play", 400f, 100f, 1f, 40f)]
    [InlineData("one two three four five six", 300f, 150f, 1.5f, -1f)] // wraps onto more lines, then shrinks to fit
    [InlineData("Unbreakablewordthatisverylong", 400f, 60f, 1f, -1f)] // wider than the box even as authored
    public void The_size_is_the_scaled_one_or_the_largest_that_fits(string content, float width, float height, float scale, float expected)
    {
        var text = Label(content);
        var box = new Vector2(width, height);
        var size = TextFit.Size(text, box, scale);

        if (expected > 0) Assert.Equal(expected, size, 3);
        else Assert.InRange(size, 40f * TextFit.SmallestShare, 40f * scale);
        Assert.True(TextFit.Fits(text, box, size), $"{content} at {size} overflows {box}");
        // Dividing by 0.9 gives a size about 11 percent larger. If that fitted too, the chosen
        // size would be smaller than needed.
        if (expected < 0) Assert.False(TextFit.Fits(text, box, size / 0.9f), "a size a step larger would fit too");
    }

    [Fact]
    public void New_letters_are_fitted_again_and_unwrapped_text_never_wraps()
    {
        var text = Label("Hi");
        var box = new Vector2(200f, 60f);
        Assert.Equal(40f, TextFit.Size(text, box, 1f));
        // Letters can change through the buffer call or the text property, and a size found for
        // the old letters must not be reused after either.
        text.SetCharacters("A much longer caption".AsSpan());
        Assert.True(TextFit.Size(text, box, 1f) < 40f);
        text.text = "Hi";
        Assert.Equal(40f, TextFit.Size(text, box, 1f));

        var line = Label("two words", wrap: false);
        Assert.True(TextFit.Fits(line, new Vector2(400f, 50f), 40f));
        // The box is 200 high, so there is room for a second line and only the width of 120 can
        // make this fail.
        Assert.False(TextFit.Fits(line, new Vector2(120f, 200f), 40f), "an unwrapped line does not break onto the room below");
    }

    [Fact]
    public void The_shipped_font_is_measured_from_its_own_widths()
    {
        var metrics = Font.Default.Metrics;
        Assert.NotSame(FontMetrics.Fallback, metrics);
        Assert.True(metrics.Advance('W') > metrics.Advance('i') * 2, "W is much wider than i");
        // Advances are per unit of font size, so they are multiplied by 40. The measured width is
        // expected to be 1 more than their sum.
        Assert.Equal(metrics.Measure("ab".AsSpan(), 40f), (metrics.Advance('a') + metrics.Advance('b')) * 40f + 1f, 3);
        // A missing font file gives the shared fallback instance instead of an exception.
        Assert.Same(FontMetrics.Fallback, FontMetrics.Load(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
    }
}
