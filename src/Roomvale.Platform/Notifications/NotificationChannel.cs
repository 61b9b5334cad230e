namespace Roomvale.Platform.Notifications;

/// <summary>
/// A channel of the local-notification service and its settings. Importance is on the service's scale (none 0,
/// low 2, default 3, high 4), lock-screen visibility too (secret -1, private 0, public 1).
/// </summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanShowBadge = false,
    bool EnableLights = false,
    bool EnableVibration = false,
    bool CanBypassDnd = false,
    long[]? VibrationPattern = null,
    int LockScreenVisibility = 0);
