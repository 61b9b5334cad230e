using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Platform.Notifications;

namespace Roomvale.Game.Notify;

/// <summary>
/// The world's local-notification service: what the window program or a test registered, else the desktop one on
/// the data folder showing reminders as log lines (the window program registers one that shows them on the desktop).
/// </summary>
public static class LocalNotifications
{
    public static ILocalNotifications For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<ILocalNotifications>(out var service)) return service;
        service = new DesktopNotifications(Application.persistentDataPath, new LogNotificationDisplay());
        world.Services.Register(service);
        return service;
    }
}
