namespace Roomvale.Platform.Notifications;

/// <summary>Where a due notification is shown on this desktop.</summary>
public interface INotificationDisplay
{
    /// <returns>The display's own identifier of the shown notification, or null when it could not be shown.</returns>
    uint? Show(string title, string text);

    void Close(uint displayId);
}
