using Roomvale.Game.Content;

namespace Roomvale.Game.Tests.Content;

/// <summary>The textures drawn in code for room surfaces.</summary>
public sealed class ProceduralTextureTests
{
    /// <summary>
    /// A pattern the checker lets a room name but no painter knows would come out as some other pattern (the rich
    /// ones fall back to flowers) without a word: every accepted name paints something of its own, not a flat colour.
    /// </summary>
    [Fact]
    public void Every_pattern_the_checker_accepts_paints_a_picture_of_its_own()
    {
        var painted = new Dictionary<string, string>();
        foreach (var pattern in RoomValidator.Patterns)
        {
            var texture = new RoomFile.TextureSpec { pattern = pattern, colorA = "#d0b080", colorB = "#405070", colorC = "#c04040", size = 64, seed = 3 };
            var pixels = ProceduralTextures.Make(texture, pattern).GetPixels32();
            Assert.True(pixels.Distinct().Count() > 1, pattern + " paints a flat colour");
            var key = string.Concat(pixels.Select(p => p.r.ToString("x2") + p.g.ToString("x2") + p.b.ToString("x2")));
            Assert.False(painted.TryGetValue(key, out var same), pattern + " paints the same picture as " + same);
            painted[key] = pattern;
        }
    }
}
