using System.Diagnostics;
using System.Globalization;

namespace Roomvale.Desktop.Windowing;

/// <summary>Figures of this process for the log: time since it started, and its peak resident memory.</summary>
public static class ProcessFigures
{
    /// <summary>Milliseconds since the operating system started the process (the runtime's own start included).</summary>
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>The most resident memory the process has held, in megabytes; null where the system does not say (it is read from /proc).</summary>
    public static double? PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kilobytes = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Not on this system: the figure is left out.
        }

        return null;
    }
}
