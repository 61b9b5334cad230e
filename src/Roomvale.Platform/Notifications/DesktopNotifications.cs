/*
 * Holds scheduled and displayed notifications in one store in memory and writes it whole after
 * each change. SendNotification appends to the pending list; DeliverDue, run by the timer or a
 * caller, takes out the due entries, hands them to the display, notes them as displayed and raises
 * NotificationReceived; CancelAllDisplayedNotifications empties the displayed list and closes what
 * it held. The timer's thread and the callers share the store and the channels, so one gate guards
 * both, while the display and event handlers run outside it. Channels are not saved, so each run
 * registers them before it sends.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Platform.Notifications;

/// <summary>
/// The desktop's local-notification service. Scheduled notifications are kept in notifications.json in the data
/// folder, so they survive the game's end; a due one is shown through the display (the desktop's notification
/// service, or the log) while the game runs, checked once a second on a thread of its own, or the next time the
/// game starts. The ones on display are remembered too, so that cancelling them also works after a restart.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string FileName = "notifications.json";
    public const int MaxPending = 100;

    /// <summary>
    /// Leaves out a null displayId when writing; a missing one reads back as null, so Load needs no
    /// options.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly string _path;

    /// <summary>Set when the file is there but cannot be read: it may hold reminders, so this run never writes over it.</summary>
    private readonly bool _readOnly;
    private readonly INotificationDisplay _display;
    private readonly Func<DateTime> _now;
    private readonly object _gate = new();
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly Timer? _timer;
    private Store _store;

    public DesktopNotifications(string dataFolder, INotificationDisplay display, Func<DateTime>? now = null, bool checkEverySecond = true)
    {
        _path = Path.Combine(dataFolder, FileName);
        _display = display;
        _now = now ?? (() => DateTime.Now);
        _store = Load(_path, out _readOnly);
        // Started last, since the first check runs at once on a pool thread and needs the loaded
        // store. A handler attached after construction hears only of notifications shown from then
        // on.
        if (checkEverySecond) _timer = new Timer(_ => DeliverDue(), null, TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    public event Action<ReceivedNotification>? NotificationReceived;

    /// <summary>What is scheduled and not yet shown, in order of scheduling.</summary>
    public IReadOnlyList<(int Id, string ChannelId, LocalNotification Notification)> Pending
    {
        get
        {
            // Select is lazy, so the copy is made before the gate is released.
            lock (_gate) return _store.pending.Select(p => (p.id, p.channel, p.ToNotification())).ToArray();
        }
    }

    public IReadOnlyList<NotificationChannel> Channels
    {
        get
        {
            lock (_gate) return _channels.Values.ToArray();
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_gate) _channels[channel.Id] = channel;
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            if (!_channels.ContainsKey(channelId))
            {
                Log.Error("Notifications: no channel \"" + channelId + "\" is registered; the notification \"" + notification.Title + "\" is not scheduled.");
                return -1;
            }

            // The oldest reminders go first when too many pile up, so the file never grows without bound.
            if (_store.pending.Count >= MaxPending) _store.pending.RemoveAt(0);
            // nextId is the last number given and is saved with the store, so the first identifier
            // is 1 and numbering goes on after a restart. With 100 pending, the earliest scheduled
            // one has just gone, whatever its fire time, and the count returns to 100.
            var id = ++_store.nextId;
            _store.pending.Add(Entry.From(id, channelId, notification));
            Save();
            return id;
        }
    }

    public void CancelAllDisplayedNotifications()
    {
        List<Shown> shown;
        lock (_gate)
        {
            shown = _store.displayed;
            _store.displayed = new List<Shown>();
            Save();
        }

        foreach (var notification in shown)
        {
            if (notification.displayId is { } displayId) _display.Close(displayId);
        }
    }

    /// <summary>Shows every scheduled notification whose time has come; the timer calls it, tests may too.</summary>
    public void DeliverDue()
    {
        List<Entry> due;
        lock (_gate)
        {
            // Read once, so the query and the removal below pick the same entries. DateTime
            // comparison ignores the kind, so fire times must be on the same local clock as _now.
            var now = _now();
            due = _store.pending.Where(p => p.FireTime <= now).ToList();
            if (due.Count == 0) return;
            // Removed and saved before showing: a second timer tick during a slow Show cannot take
            // the same entries, and a crash in between loses a reminder rather than repeating it.
            _store.pending.RemoveAll(p => p.FireTime <= now);
            Save();
        }

        foreach (var entry in due)
        {
            uint? displayId;
            try
            {
                displayId = _display.Show(entry.title, entry.text);
            }
            catch (Exception e)
            {
                // The entry has already left the pending list, so a failed one is not tried again.
                Log.Error("Notifications: showing \"" + entry.title + "\" failed: " + e.Message);
                continue;
            }

            lock (_gate)
            {
                _store.displayed.Add(new Shown { id = entry.id, displayId = displayId });
                Save();
            }

            NotificationReceived?.Invoke(new ReceivedNotification(entry.id, entry.title, entry.text, entry.channel));
        }
    }

    public void Dispose()
    {
        if (_timer is null) return;
        using var done = new ManualResetEvent(false);
        // Waits for a running delivery to finish, at most five seconds, so that the display is
        // normally no longer in use when Dispose returns.
        if (_timer.Dispose(done)) done.WaitOne(TimeSpan.FromSeconds(5));
    }

    // Called under the gate.
    private void Save()
    {
        if (_readOnly) return;
        var problem = AtomicFile.TryWriteAllText(_path, JsonSerializer.Serialize(_store, Json));
        // The change stays in memory, and the next Save writes the whole store again.
        if (problem is not null) Log.Error("Notifications: cannot write " + _path + ": " + problem);
    }

    private static Store Load(string path, out bool readOnly)
    {
        readOnly = false;
        var file = FileText.Read(path);
        if (file.Status == FileTextStatus.Missing) return new Store();
        if (file.Status == FileTextStatus.Unusable)
        {
            readOnly = true;
            Log.Error("Notifications: " + path + " " + file.Problem + "; it is left as it is, and reminders set in this run are not kept.");
            return new Store();
        }

        if (file.Status == FileTextStatus.Damaged)
        {
            AtomicFile.KeepDamaged(path, "notifications file", "it " + file.Problem);
            return new Store();
        }

        try
        {
            var store = JsonSerializer.Deserialize<Store>(file.Text!) ?? new Store();
            // FireTime parses with the same culture and style but throws on bad text, so one bad
            // entry left here would stop each later DeliverDue.
            store.pending.RemoveAll(p => p is null || p.title is null || p.text is null || p.channel is null
                || !DateTime.TryParse(p.fireTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
            store.displayed.RemoveAll(d => d is null);
            return store;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            AtomicFile.KeepDamaged(path, "notifications file", e.Message);
            return new Store();
        }
    }

    /// <summary>
    /// Property names here and in the two classes below are the JSON keys, so renaming one makes
    /// existing files lose that value.
    /// </summary>
    private sealed class Store
    {
        public int nextId { get; set; }
        public List<Entry> pending { get; set; } = new();
        public List<Shown> displayed { get; set; } = new();
    }

    private sealed class Entry
    {
        public int id { get; set; }
        public string channel { get; set; } = string.Empty;
        public string title { get; set; } = string.Empty;
        public string text { get; set; } = string.Empty;
        public string smallIcon { get; set; } = string.Empty;
        public string largeIcon { get; set; } = string.Empty;
        public string fireTime { get; set; } = string.Empty;

        [JsonIgnore]
        public DateTime FireTime => DateTime.Parse(fireTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

        /// <summary>
        /// The "o" format keeps the full precision and the kind; a local time carries its offset,
        /// so after a change of time zone it still means the same moment.
        /// </summary>
        public static Entry From(int id, string channel, LocalNotification n) => new()
        {
            id = id,
            channel = channel,
            title = n.Title,
            text = n.Text,
            smallIcon = n.SmallIcon,
            largeIcon = n.LargeIcon,
            fireTime = n.FireTime.ToString("o", CultureInfo.InvariantCulture),
        };

        public LocalNotification ToNotification() => new(title, text, smallIcon, largeIcon, FireTime);
    }

    private sealed class Shown
    {
        public int id { get; set; }
        public uint? displayId { get; set; }
    }
}
