namespace Roomvale.Platform.Notifications;

/// <summary>A notification the service reports as shown while the game runs.</summary>
public sealed record ReceivedNotification(int Id, string Title, string Text, string ChannelId);
