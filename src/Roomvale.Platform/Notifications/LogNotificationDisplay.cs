using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Notifications;

/// <summary>Shows a notification as one line of the log: the stand-in where no desktop notification service answers.</summary>
public sealed class LogNotificationDisplay : INotificationDisplay
{
    public uint? Show(string title, string text)
    {
        Log.Info("Notification: " + title + " - " + text);
        return null;
    }

    public void Close(uint displayId)
    {
    }
}
