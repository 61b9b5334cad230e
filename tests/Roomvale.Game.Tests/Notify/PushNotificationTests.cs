/*
 * Checks how PushNotification schedules reminders by switching its object on and reading what
 * DesktopNotifications holds, shows and stores. The constructor sets up a new world, a host on a
 * data folder of its own and the service, which is registered before the scene starts. The service
 * reads its time from _now and does no checking by itself, so nothing is delivered until a test
 * moves the clock and calls DeliverDue. Component builds the object switched off, and Reenable
 * then triggers one scheduling.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Notify;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Notifications;

namespace Roomvale.Game.Tests.Notify;

/// <summary>The reminder component on the desktop's notification service, with a clock and a display of the test's own.</summary>
public sealed class PushNotificationTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly CapturingLogSink _logs = new();
    private readonly RecordingDisplay _display = new();
    /// <summary>
    /// Drives only the service's idea of what is due. Fire times follow the real clock, as the
    /// twenty-hour test shows, so tests set this from a fire time or from DateTime.Now.
    /// </summary>
    private DateTime _now = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Local);

    public PushNotificationTests()
    {
        World.Current = new World();
        Log.SetSinks(_logs);
        _host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        // Made after the host, because the service keeps its file in the host's data folder.
        Service = NewService();
        _host.World.Services.Register<ILocalNotifications>(Service);
        _host.World.Scenes.Register(0, "StartUp", _ => { });
        _host.Start(0);
        _host.RunFrames(1);
    }

    private DesktopNotifications Service { get; set; }

    public void Dispose()
    {
        // The world and the log sinks are static, so both are replaced here; otherwise later tests
        // would inherit this test's objects and captured log.
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// The clock is passed as a function, so later changes to _now are seen. Instances share the
    /// folder and the display, which lets a second one play the part of a restarted game.
    /// </summary>
    private DesktopNotifications NewService() => new(_host.DataFolder, _display, () => _now, checkEverySecond: false);

    private sealed class RecordingDisplay : INotificationDisplay
    {
        public List<string> Calls { get; } = new();

        private uint _next = 40;

        public uint? Show(string title, string text)
        {
            Calls.Add("show " + title + " | " + text);
            // Counts up before returning, so the first reminder shown gets id 41, the number the
            // closing check expects.
            return ++_next;
        }

        public void Close(uint displayId) => Calls.Add("close " + displayId);
    }

    private PushNotification Component(string[] titles, string[] texts)
    {
        var go = new GameObject("Reminders");
        // Switched off before the component is added, so that it is not enabled while its texts
        // are still missing.
        go.SetActive(false);
        var push = go.AddComponent<PushNotification>();
        push.titleText = titles;
        push.descriptionText = texts;
        _host.ActiveScene.Add(go);
        return push;
    }

    private static void Reenable(PushNotification push)
    {
        // Has no effect on an object that is already off, so the first call causes one enable and
        // later calls a disable and an enable.
        push.gameObject.SetActive(false);
        push.gameObject.SetActive(true);
    }

    [Fact]
    public void Enables_take_the_entries_in_turn_then_the_last_again_then_start_over_and_store_the_next_index()
    {
        var push = Component(["T0", "T1", "T2"], ["D0", "D1", "D2"]);
        var stored = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Reenable(push);
            // The default of -1 tells a key that was never written from a stored 0.
            stored.Add(PlayerPrefs.GetInt(PushNotification.CountKey, -1));
        }

        Assert.Equal(new[] { "T0", "T1", "T2", "T2", "T0" }, Service.Pending.Select(p => p.Notification.Title));
        Assert.Equal(new[] { "D0", "D1", "D2", "D2", "D0" }, Service.Pending.Select(p => p.Notification.Text));
        // The fourth enable finds 3, which is past the last index of three entries, so it repeats
        // T2 and stores 0. The fifth begins again with T0.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, stored);
        Assert.All(Service.Pending, p => Assert.Equal(("channel_id", "icon_0", "icon_1"), (p.ChannelId, p.Notification.SmallIcon, p.Notification.LargeIcon)));
        Assert.Equal(PushNotification.Channel, Assert.Single(Service.Channels));
        Assert.Equal(("Notifications Channel", "Reminder notifications", 3, 0), (PushNotification.Channel.Name, PushNotification.Channel.Description, PushNotification.Channel.Importance, PushNotification.Channel.LockScreenVisibility));
    }

    /// <summary>
    /// With two entries, 7 and -3 are out of range, so T1 is used and 0 stored. 1 is in range: it
    /// also gives T1, but stores 2, which the next enable will find out of range.
    /// </summary>
    [Theory]
    [InlineData(7, "T1", 0)]
    [InlineData(-3, "T1", 0)]
    [InlineData(1, "T1", 2)]
    public void A_stored_count_outside_the_list_uses_the_last_entry_and_stores_zero(int storedCount, string title, int next)
    {
        PlayerPrefs.SetInt(PushNotification.CountKey, storedCount);
        Reenable(Component(["T0", "T1"], ["D0", "D1"]));
        Assert.Equal(title, Service.Pending.Single().Notification.Title);
        Assert.Equal(next, PlayerPrefs.GetInt(PushNotification.CountKey, -1));
    }

    [Fact]
    public void A_reminder_fires_twenty_hours_after_it_was_scheduled_is_logged_as_received_and_is_cleared_by_the_next_one()
    {
        var push = Component(["Your rooms miss you"], ["Come back"]);
        Reenable(push);
        var firesAt = Service.Pending.Single().Notification.FireTime;
        // The fire time was fixed a moment before DateTime.Now is read here, so the gap is at most
        // twenty hours; the minute below that allows for a slow machine.
        Assert.InRange(firesAt - DateTime.Now, TimeSpan.FromHours(20) - TimeSpan.FromMinutes(1), TimeSpan.FromHours(20));

        // One second early must show nothing, while the exact fire time must already count as due.
        _now = firesAt.AddSeconds(-1);
        Service.DeliverDue();
        Assert.Empty(_display.Calls);
        _now = firesAt;
        Service.DeliverDue();
        Assert.Equal(new[] { "show Your rooms miss you | Come back" }, _display.Calls);
        Assert.Contains("PushNotification: Notification received : 1\n\n Notification received: \n .Title: Your rooms miss you\n .Body: Come back\n .Channel: channel_id", _logs.Infos);

        // Scheduling again closes the reminder on display by its id. Reminders still waiting are
        // left alone, as the five pending ones in the first test show.
        Reenable(push);
        Assert.Equal("close 41", _display.Calls[1]);
        Assert.Single(Service.Pending);
    }

    [Fact]
    public void Reminders_are_kept_in_the_data_folder_and_one_that_came_due_while_the_game_was_closed_shows_at_the_next_start()
    {
        Reenable(Component(["Later"], ["Much later"]));
        // Two days ahead of the real clock is well past the twenty hours, so the reminder is
        // overdue when the new service looks.
        _now = DateTime.Now.AddDays(2);
        var restarted = NewService();
        Assert.Equal("Later", restarted.Pending.Single().Notification.Title);
        restarted.DeliverDue();
        Assert.Equal(new[] { "show Later | Much later" }, _display.Calls);
        // A third service reads the same folder, so a delivered reminder must also be gone from
        // the stored file.
        Assert.Empty(NewService().Pending);
    }

    /// <summary>
    /// Three titles with one text make one whole pair, so the single enable can still schedule a
    /// reminder. Empty lists schedule none. Both cases must log an error.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], 0, "has no reminder texts")]
    [InlineData(new[] { "T0", "T1", "T2" }, new[] { "D0" }, 1, "only 1 texts")]
    public void Lists_that_break_their_pairing_schedule_only_whole_pairs_and_say_so(string[] titles, string[] texts, int scheduled, string logged)
    {
        Reenable(Component(titles, texts));
        Assert.Equal(scheduled, Service.Pending.Count);
        Assert.Contains(_logs.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_notifications_file_is_kept_aside_and_the_game_starts_with_no_reminders()
    {
        File.WriteAllText(Path.Combine(_host.DataFolder, DesktopNotifications.FileName), "{ not json");
        // Reading the broken file must not throw, and its content is moved aside under the added
        // ending ".damaged" so that it is not lost.
        Assert.Empty(NewService().Pending);
        Assert.True(File.Exists(Path.Combine(_host.DataFolder, DesktopNotifications.FileName + ".damaged")));
    }
}
