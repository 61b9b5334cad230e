namespace Roomvale.Engine.Logging;

/// <summary>
/// The game's log: ordinary diagnostic lines and error lines, sent to every registered sink.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // Process-wide on purpose: the log is one console and one file for the whole program, written from any
    // thread (advert callbacks, the room builder's worker) that may run before a world exists or after it is
    // gone. Tests swap the sinks with SetSinks; the array is replaced, never changed, so a write needs no lock.
    private static ILogSink[] _sinks = { new ConsoleLogSink() };

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A log that cannot be written (full disk, a file closed on another thread) must never take the
                // game down with it, nor keep the line from the other sinks.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces all sinks, e.g. to silence the console in tests.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks.ToArray();
    }
}
