/*
 * Puts a named pipe or a folder where a settings file belongs, then loads that file through the
 * class that owns it. The theory supplies the file name and the kind of obstacle, and Read picks
 * the matching loader by that name. Log lines are caught in a sink of the test's own, so the
 * single error can be checked, and the temporary folder holds nothing but the obstacle.
 */
using Roomvale.Engine.Logging;
using Roomvale.Engine.Tests.Support;
using Roomvale.Game.Promo;
using Roomvale.Game.State;
using Roomvale.Platform.Ads.Simulation;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Analytics.Firebase;
using Roomvale.Platform.Consent;
using Roomvale.Platform.Notifications;
using Roomvale.Platform.Tests.Support;
using Roomvale.Platform.Web;

namespace Roomvale.Game.Tests.Runtime;

/// <summary>
/// Every small file the game reads from the data folder, with a pipe or a folder in its place: the start goes on
/// at once, the problem is one log line naming the file, and the thing in its place is left as it was.
/// </summary>
public sealed class DataFolderFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _logs = new();

    /// <summary>
    /// The sink has to be in place before a loader runs, or its error would go to the console and
    /// not be counted.
    /// </summary>
    public DataFolderFileTests() => Log.SetSinks(_logs);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        _folder.Dispose();
    }

    /// <summary>
    /// Each file name appears twice, once per kind. A new file needs both rows here and a case in
    /// Read.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdSettings.FileName, "pipe")]
    [InlineData(SimulatedAdSettings.FileName, "folder")]
    [InlineData(SimulatedConsentService.FileName, "pipe")]
    [InlineData(SimulatedConsentService.FileName, "folder")]
    [InlineData(DesktopNotifications.FileName, "pipe")]
    [InlineData(DesktopNotifications.FileName, "folder")]
    [InlineData(PromoSettings.FileName, "pipe")]
    [InlineData(PromoSettings.FileName, "folder")]
    [InlineData(AnalyticsSettings.FileName, "pipe")]
    [InlineData(AnalyticsSettings.FileName, "folder")]
    [InlineData(MenuLinks.FileName, "pipe")]
    [InlineData(MenuLinks.FileName, "folder")]
    [InlineData(FileRemoteConfig.FileName, "pipe")]
    [InlineData(FileRemoteConfig.FileName, "folder")]
    public void A_pipe_or_a_folder_in_place_of_a_file_is_one_log_line_and_the_start_goes_on(string file, string kind)
    {
        var path = _folder.File(file);
        if (kind == "pipe") Fifo.Make(path);
        else Directory.CreateDirectory(path);

        // Opening a pipe for reading normally waits until somebody writes to it, so a loader that
        // does not look first would hang; the read therefore goes through Fifo.Returns.
        Fifo.Returns(path, () => Read(file));

        // Exactly one error is allowed, so both a silent failure and a problem reported twice
        // fail.
        Assert.Contains(path, Assert.Single(_logs.Errors), StringComparison.Ordinal);
        Assert.True(kind == "pipe" ? File.Exists(path) && !Directory.Exists(path) : Directory.Exists(path), file + " was replaced");
        // The obstacle is still the only entry, so no temporary or replacement file was left
        // beside it.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>Reads the file as the start does; for the reminders, a reminder is also set, which must not write over it.</summary>
    private bool Read(string file)
    {
        var folder = _folder.Path;
        // There is no default case: a name without a case loads nothing, logs nothing and so fails
        // the check for a single error.
        switch (file)
        {
            case SimulatedAdSettings.FileName:
                SimulatedAdSettings.Load(folder);
                break;
            case SimulatedConsentService.FileName:
                // Reading the property as well covers a file that is loaded only on first use.
                _ = new SimulatedConsentService(new Engine.Core.World(), folder, new SimulatedAdSettings()).PersonalisedAds;
                break;
            case DesktopNotifications.FileName:
                // The clock is fixed and the reminder falls one day after it, so it is still
                // waiting when the service is disposed and there is something to store.
                using (var notifications = new DesktopNotifications(folder, new LogNotificationDisplay(), () => new DateTime(2027, 1, 2, 9, 0, 0), checkEverySecond: false))
                {
                    notifications.RegisterChannel(new NotificationChannel("daily", "Daily", "Reminders", 3));
                    notifications.SendNotification(new LocalNotification("Back", "Your room waits", "", "", new DateTime(2027, 1, 3, 9, 0, 0)), "daily");
                }

                break;
            case PromoSettings.FileName:
                _ = PromoSettings.Load(folder).FeedUrl;
                break;
            case AnalyticsSettings.FileName:
                _ = AnalyticsSettings.Load(folder).Collector;
                break;
            case MenuLinks.FileName:
                _ = MenuLinks.Load(folder);
                break;
            case FileRemoteConfig.FileName:
                using (var web = new WebFetcher())
                {
                    var config = new FileRemoteConfig(folder, web);
                    config.SetDefaultsAsync(new Dictionary<string, object> { ["HideExtraInterstitial"] = false }).Wait();
                    try
                    {
                        // Wait wraps a failure in an AggregateException, so the filter looks at
                        // the inner one. Only InvalidDataException is expected; another kind is
                        // not caught here.
                        config.FetchAsync(TimeSpan.Zero).Wait();
                    }
                    catch (AggregateException e) when (e.InnerException is InvalidDataException)
                    {
                        // No last good values: the fetch fails, as it should.
                    }
                }

                break;
        }

        return true;
    }
}
