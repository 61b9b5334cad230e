using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>
/// Pictures drawn in code stand the right way up: texture rows run from the top, while the painters think of y as
/// growing upwards, so a missed turn shows every star, heart, gem and chest upside down.
/// </summary>
public sealed class DrawnPictureOrientationTests
{
    public static TheoryData<string, int, int, int, int> Pictures => new()
    {
        // picture, column and row (from the top) that must be opaque, then a column and row that must be clear
        { "star", 32, 9, 32, 60 },      // one point at the top; between the two lower points at the bottom
        { "heart", 31, 54, 32, 8 },     // the point at the bottom; the notch between the lobes at the top
        { "gem", 8, 22, 8, 58 },        // the wide crown at the top; the narrow pavilion at the bottom
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_drawn_in_code_is_the_right_way_up(string picture, int solidColumn, int solidRow, int clearColumn, int clearRow)
    {
        var sprite = picture switch
        {
            "star" => Match3Sprites.Star,
            "heart" => Match3Sprites.Heart,
            _ => CurrencySprites.Gem,
        };

        Assert.True(Alpha(sprite, solidColumn, solidRow) > 200, picture + " should be opaque at " + solidColumn + "," + solidRow);
        Assert.True(Alpha(sprite, clearColumn, clearRow) < 50, picture + " should be clear at " + clearColumn + "," + clearRow);
    }

    private static byte Alpha(Sprite sprite, int column, int rowFromTop) =>
        sprite.texture.GetPixels32()[rowFromTop * sprite.texture.width + column].a;
}
