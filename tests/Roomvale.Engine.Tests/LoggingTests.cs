/*
 * Checks that log lines reach the sinks set through Log.SetSinks, that one failing sink does not
 * hold up the others, and that the file sink keeps whole lines across threads and reopenings. Log
 * is static, so each test installs its own sinks before it writes.
 */
using Roomvale.Engine.Logging;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class LoggingTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new ObjectDisposedException("log file");
    }

    [Fact]
    public void Ordinary_and_error_lines_reach_every_sink_even_when_one_sink_fails()
    {
        using var test = new TestHost();
        var capture = new CapturingLogSink();
        // The broken sink stands first, so the capture only receives lines if its exception is
        // caught and the loop goes on.
        Log.SetSinks(new BrokenSink(), capture);

        Log.Info("room loaded");
        Log.Error("template missing");

        Assert.Equal(new[] { (LogLevel.Info, "room loaded"), (LogLevel.Error, "template missing") }, capture.Lines);
        Assert.Equal(new[] { "template missing" }, capture.Errors);
    }

    [Fact]
    public void A_log_file_keeps_every_line_with_its_level_from_many_threads_and_across_runs()
    {
        using var test = new TestHost();
        var path = Path.Combine(test.DataFolder, "logs", "roomvale.log");
        using (var first = new FileLogSink(path))
        {
            Log.SetSinks(first);
            Log.Info("first run");
        }

        var second = new FileLogSink(path);
        Log.SetSinks(second);
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 50; i++) Log.Error($"thread {t} line {i}");
        })).ToArray();
        foreach (var writer in writers) writer.Start();
        foreach (var writer in writers) writer.Join();
        // The closed sink stays installed, so the next line must neither throw nor reach the file.
        second.Dispose();
        Log.Info("after the file was closed");

        var lines = File.ReadAllLines(path);
        // One line from the first run, kept because reopening appends, plus 4 threads × 50 lines
        // makes 201.
        Assert.Equal(201, lines.Length);
        Assert.EndsWith("[info] first run", lines[0]);
        Assert.Equal(200, lines.Count(l => l.Contains("[error] thread ")));
        Assert.Contains(lines, l => l.EndsWith("[error] thread 3 line 49", StringComparison.Ordinal));
    }
}
