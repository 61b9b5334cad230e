using Roomvale.Desktop.Rendering;
using Roomvale.Desktop.Windowing;
using Roomvale.Platform.Notifications;

namespace Roomvale.Desktop;

/// <summary>
/// Wires the program's own parts into the window: overlays drawn over the 3D views (the UI renderer) and
/// resolvers for <c>click @path</c> script steps. Every overlay and resolver the window uses is added here.
/// </summary>
public static class DesktopSetup
{
    public static void Configure(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var ui = new UiOverlay();
        window.Renderer.AddOverlay(ui);
        window.AddScriptTargetResolver(ui);
        window.Renderer.AddOverlay(new SimulatedAdOverlay());
        var lighting = new Game.Content.RoomLighting();
        window.World.Services.Register(lighting);
        window.Renderer.AddOverlay(new RoomWarmUp(window.Renderer, ui, lighting));
        window.World.Services.Register<ILocalNotifications>(new DesktopNotifications(window.DataFolder, new DBusNotificationDisplay()));
    }
}
