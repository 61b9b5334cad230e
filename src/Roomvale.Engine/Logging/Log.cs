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
    // gone. The array is replaced, never changed, so a write needs no lock.
    private static ILogSink[] _sinks = { new ConsoleLogSink() };

    // Sinks set for one run (a test and the threads it starts): they take the place of the process-wide ones there,
    // so runs side by side each capture their own lines.
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sinks = FlowSinks.Value ?? _sinks;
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

    /// <summary>Adds a sink for the whole program (or, inside a run that set its own, for that run).</summary>
    public static void AddSink(ILogSink sink)
    {
        if (FlowSinks.Value is { } own) FlowSinks.Value = own.Append(sink).ToArray();
        else lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        if (FlowSinks.Value is { } own) FlowSinks.Value = own.Where(s => s != sink).ToArray();
        else lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>
    /// Replaces the sinks for this run: the calling code and what it starts from here on (threads, tasks), e.g. to
    /// capture a test's lines; another run side by side keeps its own.
    /// </summary>
    public static void SetSinks(params ILogSink[] sinks) => FlowSinks.Value = sinks.ToArray();
}
