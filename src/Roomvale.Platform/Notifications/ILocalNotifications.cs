namespace Roomvale.Platform.Notifications;

/// <summary>
/// The local-notification service as the game calls it: channels, scheduled notifications, cancelling the game's
/// notifications on display, and the events of notifications shown while the game runs (raised on the service's
/// own thread).
/// </summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <returns>The new notification's identifier.</returns>
    int SendNotification(LocalNotification notification, string channelId);

    void CancelAllDisplayedNotifications();

    event Action<ReceivedNotification>? NotificationReceived;
}
