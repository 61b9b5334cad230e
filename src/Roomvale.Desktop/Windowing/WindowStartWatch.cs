using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Listens to the window library while it opens the window. When its platform layer cannot start (the display
/// cannot be opened, or it has no OpenGL), the library only warns and then goes on into its renderer, which
/// crashes natively; the watch ends the program on that warning instead, with one line and exit code 1. The
/// display probe catches the usual cases before; this catches a display that goes away between the two, or
/// one the probe could open but the library cannot use.
/// </summary>
internal static unsafe class WindowStartWatch
{
    /// <summary>The library's warnings that the window will not come up.</summary>
    private static readonly string[] StartFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "SYSTEM: Failed to initialize Platform",
        "PLATFORM: Failed to initialize graphic device",
    ];

    /// <summary>
    /// Errors of the library's platform layer that mean no window with OpenGL can be made (no display, no OpenGL,
    /// no such OpenGL version, no pixel format); the library reports them and then crashes before its own
    /// warning. Other errors (a platform error about a monitor or an icon) are only printed.
    /// </summary>
    private static readonly string[] FatalErrorCodes = ["65542", "65543", "65545", "65550"];

    private static string? _reason;

    public static void Begin()
    {
        _reason = null;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Back to the library's own printing of its messages.</summary>
    public static void End() => Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);

    internal static string FailureLine(string? reason) =>
        "The window could not be opened" + (reason is null ? string.Empty : " (" + reason + ")")
        + ": run the game on a display with OpenGL 3.3, or under a virtual display, for example: xvfb-run -a dotnet run --project src/Roomvale.Desktop";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        const string description = "Description: ";
        var at = message.IndexOf(description, StringComparison.Ordinal);
        if (at >= 0) _reason = message[(at + description.Length)..].Trim();
        if (IsFatal(message)) Stop();
        Console.Error.WriteLine((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + message);
    }

    internal static bool IsFatal(string message)
    {
        foreach (var failure in StartFailures)
        {
            if (message.StartsWith(failure, StringComparison.Ordinal)) return true;
        }

        foreach (var code in FatalErrorCodes)
        {
            if (message.StartsWith("GLFW: Error: " + code + " ", StringComparison.Ordinal)) return true;
        }

        return false;
    }

    private static void Stop()
    {
        Log.Error(FailureLine(_reason));
        // The library's stack is left as it is: going back into it is what would crash.
        Environment.Exit(GameWindow.StartFailureExitCode);
    }
}
