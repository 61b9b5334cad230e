/*
 * Checks how a boolean switch is read from a config file, or from an address named in that file,
 * and what happens when the content is missing, damaged or of the wrong type. Fetch runs the full
 * sequence of defaults, fetch, activate and read. The last good values are kept in a file in the
 * same folder, so tests that need them fetch twice, each time with a new FileRemoteConfig, and the
 * second one can know them from the disk alone.
 */
using Roomvale.Engine.Logging;
using Roomvale.Platform.Analytics.Firebase;
using Roomvale.Platform.Tests.Support;
using Roomvale.Platform.Web;

namespace Roomvale.Platform.Tests.Analytics;

public sealed class FileRemoteConfigTests
{
    private const string Key = "HideExtraInterstitial";

    /// <summary>
    /// Reports a failure in two ways: the status the config records and whether the fetch threw
    /// InvalidDataException. Another kind of exception is not caught and fails the test.
    /// </summary>
    private static async Task<(bool Value, LastFetchStatus Status, bool Faulted)> Fetch(FileRemoteConfig config)
    {
        await config.SetDefaultsAsync(new Dictionary<string, object> { [Key] = false });
        var faulted = false;
        try
        {
            await config.FetchAsync(TimeSpan.Zero);
        }
        catch (InvalidDataException)
        {
            faulted = true;
        }

        // Activation is skipped after a failure, so the value returned then is the default, false.
        if (config.Info.LastFetchStatus == LastFetchStatus.Success) await config.ActivateAsync();
        return (config.GetBoolean(Key), config.Info.LastFetchStatus, faulted);
    }

    /// <summary>
    /// Null stands for no file at all, which still counts as a successful fetch. The text "true" is
    /// accepted like the literal, and a file without the key leaves the default in place.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"HideExtraInterstitial\": true}", true)]
    [InlineData("{\"HideExtraInterstitial\": false}", false)]
    [InlineData("{\"HideExtraInterstitial\": \"true\"}", true)]
    [InlineData("{\"Other\": true}", false)]
    public async Task The_switch_is_read_from_the_file_and_defaults_to_off(string? file, bool expected)
    {
        using var folder = new TempFolder();
        if (file is not null) File.WriteAllText(folder.File(FileRemoteConfig.FileName), file);
        using var web = new WebFetcher();
        var (value, status, _) = await Fetch(new FileRemoteConfig(folder.Path, web));
        Assert.Equal(LastFetchStatus.Success, status);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Three kinds of damage: JSON that breaks off, a list where an object is expected, and a list
    /// as the value of the key.
    /// </summary>
    [Theory]
    [InlineData("{\"HideExtraInterstitial\": tru")]
    [InlineData("[true]")]
    [InlineData("{\"HideExtraInterstitial\": [1]}")]
    public async Task A_damaged_file_keeps_the_last_good_value_and_says_what_is_wrong(string damaged)
    {
        using var folder = new TempFolder();
        var logs = new CapturingLogSink();
        Log.SetSinks(logs);
        try
        {
            using var web = new WebFetcher();
            File.WriteAllText(folder.File(FileRemoteConfig.FileName), "{\"HideExtraInterstitial\": true}");
            // This first fetch stores true as the last good value, on which the second fetch
            // depends.
            Assert.True((await Fetch(new FileRemoteConfig(folder.Path, web))).Value);

            File.WriteAllText(folder.File(FileRemoteConfig.FileName), damaged);
            var (value, status, _) = await Fetch(new FileRemoteConfig(folder.Path, web));
            // The default is false, so true can only come from the stored values.
            Assert.True(value);
            // Falling back on stored values counts as success, so callers go on to activate them.
            Assert.Equal(LastFetchStatus.Success, status);
            Assert.Contains(logs.Errors, e => e.Contains(FileRemoteConfig.FileName) && e.Contains("keeping the last good values"));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public async Task A_damaged_file_with_no_good_value_before_it_fails_the_fetch_and_the_switch_stays_off()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileRemoteConfig.FileName), "{oops");
        using var web = new WebFetcher();
        // The folder is new and holds no last good values, so there is nothing to fall back on and
        // the fetch itself fails.
        var (value, status, faulted) = await Fetch(new FileRemoteConfig(folder.Path, web));
        Assert.False(value);
        Assert.Equal(LastFetchStatus.Failure, status);
        Assert.True(faulted);
    }

    [Fact]
    public async Task An_address_in_the_file_is_fetched_and_when_it_stops_answering_the_last_good_value_stays()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve("/remote.json", "{\"HideExtraInterstitial\": true}");
        File.WriteAllText(folder.File(FileRemoteConfig.FileName), "{\"address\": \"" + server.Url("/remote.json") + "\"}");
        using var web = new WebFetcher();
        Assert.True((await Fetch(new FileRemoteConfig(folder.Path, web))).Value);

        // From here the address answers 500 while the config file still points to it, so the value
        // has to come from the last good copy.
        server.Status("/remote.json", 500);
        var (value, status, _) = await Fetch(new FileRemoteConfig(folder.Path, web));
        Assert.True(value);
        Assert.Equal(LastFetchStatus.Success, status);
    }

    /// <summary>
    /// Text other than true or false and plain numbers are refused, whether they stand in the file
    /// itself or in the answer from the address it names.
    /// </summary>
    [Theory]
    [InlineData("file", "{\"HideExtraInterstitial\": \"yes\"}")]
    [InlineData("file", "{\"HideExtraInterstitial\": 1}")]
    [InlineData("answer", "{\"HideExtraInterstitial\": \"yes\"}")]
    [InlineData("answer", "{\"HideExtraInterstitial\": \"on\"}")]
    public async Task A_value_of_the_wrong_type_is_refused_and_the_last_good_values_stay_as_they_were(string source, string wrong)
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        var logs = new CapturingLogSink();
        Log.SetSinks(logs);
        try
        {
            using var web = new WebFetcher();
            File.WriteAllText(folder.File(FileRemoteConfig.FileName), "{\"HideExtraInterstitial\": false}");
            Assert.False((await Fetch(new FileRemoteConfig(folder.Path, web))).Value);
            // Taken before the bad value arrives. False is also the default, so the value alone
            // would not show that the stored copy survived; comparing this text does.
            var lastGood = File.ReadAllText(folder.File(FileRemoteConfig.LastGoodFileName));

            if (source == "file")
            {
                File.WriteAllText(folder.File(FileRemoteConfig.FileName), wrong);
            }
            else
            {
                server.Serve("/remote.json", wrong);
                File.WriteAllText(folder.File(FileRemoteConfig.FileName), "{\"address\": \"" + server.Url("/remote.json") + "\"}");
            }

            var (value, status, _) = await Fetch(new FileRemoteConfig(folder.Path, web));

            Assert.False(value);
            Assert.Equal(LastFetchStatus.Success, status);
            Assert.Equal(lastGood, File.ReadAllText(folder.File(FileRemoteConfig.LastGoodFileName)));
            // Single also makes sure that the refusal is logged just once.
            Assert.Contains("not true or false; keeping the last good values", Assert.Single(logs.Errors), StringComparison.Ordinal);
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
