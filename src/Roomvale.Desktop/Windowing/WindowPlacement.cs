namespace Roomvale.Desktop.Windowing;

/// <summary>Puts a saved window back where it was, unless that place is off every screen (a monitor was unplugged).</summary>
public static class WindowPlacement
{
    /// <summary>Enough of the window's top strip must be on a monitor to grab it with the mouse.</summary>
    public const int MinimumVisibleWidth = 100;
    public const int MinimumVisibleHeight = 30;

    /// <summary>
    /// The window's place: the saved one when its title strip is visible on some monitor, otherwise centred
    /// on the first monitor. The size shrinks to fit that monitor.
    /// </summary>
    public static ScreenArea Fit(ScreenArea saved, IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0) return saved;
        var titleStrip = new ScreenArea(saved.X, saved.Y, saved.Width, MinimumVisibleHeight);
        for (var i = 0; i < monitors.Count; i++)
        {
            var monitor = monitors[i];
            var overlap = titleStrip.OverlapArea(monitor);
            if (overlap >= MinimumVisibleWidth * MinimumVisibleHeight || (overlap > 0 && overlap == titleStrip.Width * titleStrip.Height))
            {
                return Shrink(saved, monitor) with { X = saved.X, Y = saved.Y };
            }
        }

        var home = monitors[0];
        var size = Shrink(saved, home);
        return size with { X = home.X + (home.Width - size.Width) / 2, Y = home.Y + (home.Height - size.Height) / 2 };
    }

    private static ScreenArea Shrink(ScreenArea window, ScreenArea monitor) =>
        window with { Width = Math.Min(window.Width, monitor.Width), Height = Math.Min(window.Height, monitor.Height) };
}
