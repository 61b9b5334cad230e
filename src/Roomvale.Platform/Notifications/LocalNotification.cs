namespace Roomvale.Platform.Notifications;

/// <summary>One notification to show at <see cref="FireTime"/> (local time).</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
