/*
 * Writes an analytics.json into a temporary folder, loads the settings from it and compares the
 * collector address.
 */
using Roomvale.Platform.Analytics;

namespace Roomvale.Platform.Tests.Analytics;

/// <summary>analytics.json may name a collector; only an http or https address is taken.</summary>
public sealed class AnalyticsSettingsTests
{
    /// <summary>
    /// A null text means no file at all. A file: address, an empty string, a value of the wrong
    /// type and cut-off JSON must all give no collector rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"collector\": \"https://example.com/events\"}", "https://example.com/events")]
    [InlineData("{\"collector\": \"file:///etc/passwd\"}", null)]
    [InlineData("{\"collector\": \"\"}", null)]
    [InlineData("{\"collector\": [1]}", null)]
    [InlineData("{", null)]
    public void The_collector_is_an_http_address_from_the_file_or_none(string? text, string? expected)
    {
        var folder = Directory.CreateTempSubdirectory("roomvale-analytics-").FullName;
        try
        {
            if (text is not null) File.WriteAllText(Path.Combine(folder, AnalyticsSettings.FileName), text);
            Assert.Equal(expected, AnalyticsSettings.Load(folder).Collector?.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
