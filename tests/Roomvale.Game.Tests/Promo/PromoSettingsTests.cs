/*
 * Writes each sample text to a settings file in a fresh temporary folder and checks the feed
 * address that PromoSettings.Load returns.
 */
using Roomvale.Game.Promo;

namespace Roomvale.Game.Tests.Promo;

/// <summary>promo.json names the feed; anything else leaves the placements on their backup promotions.</summary>
public sealed class PromoSettingsTests
{
    /// <summary>
    /// A null text stands for a missing file. The hand-edited row needs a parser that accepts
    /// comments and a trailing comma, while blank, non-string and malformed input must give null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"feedUrl\": \"https://example.com/cp.json\"}", "https://example.com/cp.json")]
    [InlineData("{ // hand-edited\n \"feedUrl\": \"http://127.0.0.1:9/feed\", }", "http://127.0.0.1:9/feed")]
    [InlineData("{\"feedUrl\": \"  \"}", null)]
    [InlineData("{\"feedUrl\": 5}", null)]
    [InlineData("not json", null)]
    public void The_feed_address_is_read_from_the_file_or_there_is_none(string? text, string? expected)
    {
        var folder = Directory.CreateTempSubdirectory("roomvale-promo-").FullName;
        try
        {
            if (text is not null) File.WriteAllText(Path.Combine(folder, PromoSettings.FileName), text);
            Assert.Equal(expected, PromoSettings.Load(folder).FeedUrl);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
