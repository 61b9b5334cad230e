using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Platform.Notifications;

namespace Roomvale.Game.Notify;

/// <summary>
/// Schedules one reminder 20 hours ahead each time it is enabled, taking titles and texts in turn, after clearing
/// the game's reminders still on display. It survives scene loads and logs the reminders shown while the game runs.
/// </summary>
public sealed class PushNotification : Component
{
    public const string CountKey = "NotificationCount";
    public const string ChannelId = "channel_id";
    public static readonly TimeSpan FireDelay = TimeSpan.FromHours(20);

    public static readonly NotificationChannel Channel = new(ChannelId, "Notifications Channel", "Reminder notifications", Importance: 3,
        CanShowBadge: false, EnableLights: false, EnableVibration: false, CanBypassDnd: false, VibrationPattern: null, LockScreenVisibility: 0);

    public static PushNotification? Instance
    {
        get => RunState.Single<PushNotification>();
        set => RunState.SetSingle(value);
    }

    // One handler for every instance, as the service is one for the whole game.
    private static readonly Action<ReceivedNotification> _receivedNotificationHandler = OnNotificationReceived;

    public string[] titleText = [];
    public string[] descriptionText = [];
    public int _count;
    public string _oTitleText = string.Empty;
    public string _oDescriptionText = string.Empty;

    private ILocalNotifications? _service;

    protected override void Awake()
    {
        world.DontDestroyOnLoad(gameObject);
        if (Instance is null || Instance.IsDestroyed) world.Services.Register(this);
    }

    protected override void OnEnable()
    {
        _service = LocalNotifications.For(world);
        _service.NotificationReceived += _receivedNotificationHandler;
        ScheduleNext();
    }

    protected override void OnDisable()
    {
        if (_service is not null) _service.NotificationReceived -= _receivedNotificationHandler;
    }

    /// <summary>Clears the game's reminders on display, registers the channel and schedules one reminder 20 hours from now.</summary>
    public static void SendNotification(string title, string text)
    {
        var service = LocalNotifications.For(RunState.World);
        try
        {
            service.CancelAllDisplayedNotifications();
            service.RegisterChannel(Channel);
            service.SendNotification(new LocalNotification(title, text, "icon_0", "icon_1", DateTime.Now + FireDelay), ChannelId);
        }
        catch (Exception e)
        {
            Log.Error("Notifications: scheduling \"" + title + "\" failed: " + e.Message);
        }
    }

    private void ScheduleNext()
    {
        // Titles without a text (or no titles at all) cannot be used: only the pairs count.
        var usable = Math.Min(titleText.Length, descriptionText.Length);
        if (usable == 0)
        {
            Log.Error("PushNotification on " + gameObject.Path + " has no reminder texts; nothing is scheduled.");
            return;
        }

        if (descriptionText.Length < titleText.Length)
            Log.Error("PushNotification on " + gameObject.Path + " has " + titleText.Length + " titles but only " + descriptionText.Length + " texts; the titles without a text are never used.");

        var c = PlayerPrefs.GetInt(CountKey, 0);
        _count = c;
        if (c >= 0 && c < usable)
        {
            _oTitleText = titleText[c];
            _oDescriptionText = descriptionText[c];
            PlayerPrefs.SetInt(CountKey, c + 1);
        }
        else
        {
            _oTitleText = titleText[usable - 1];
            _oDescriptionText = descriptionText[usable - 1];
            PlayerPrefs.SetInt(CountKey, 0);
        }

        SendNotification(_oTitleText, _oDescriptionText);
    }

    // Raised on the service's thread; the log is safe there and nothing else is touched.
    private static void OnNotificationReceived(ReceivedNotification notification)
    {
        var text = "Notification received : " + notification.Id + "\n" + "\n Notification received: " + "\n .Title: " + notification.Title
            + "\n .Body: " + notification.Text + "\n .Channel: " + notification.ChannelId;
        Log.Info("PushNotification: " + text);
    }
}
