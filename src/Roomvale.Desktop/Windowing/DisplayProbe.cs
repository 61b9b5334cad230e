using System.Runtime.InteropServices;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on. Without one the window
/// library only warns and then fails natively, so the program would end in a crash instead of a message.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "No display was found (DISPLAY is not set or names no running X server): run the game under a virtual display, for example: xvfb-run -a dotnet run --project src/Roomvale.Desktop";

    /// <summary>True when a window can be opened; otherwise the one line that says why not and what to do.</summary>
    public static bool TryFind(out string message)
    {
        message = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            message = NoDisplayMessage;
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // the window library will say what is missing
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            // A display that is busy (a virtual one on a loaded machine) can refuse one connection and take the next.
            var display = OpenDisplay(open);
            for (var retry = 0; display == IntPtr.Zero && retry < 3; retry++)
            {
                Thread.Sleep(250);
                display = OpenDisplay(open);
            }

            if (display == IntPtr.Zero)
            {
                message = NoDisplayMessage;
                return false;
            }

            CloseDisplay(close, display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open) => ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);

    private static unsafe void CloseDisplay(IntPtr close, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)close)(display);
}
