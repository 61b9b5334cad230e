using System.Diagnostics;

namespace Roomvale.Engine.Tests.Support;

/// <summary>
/// Named pipes in place of files, and a guard for code that must not wait on one: a read that hangs is let go
/// (by opening the pipe for writing) and reported as a failure instead of stopping the test run.
/// </summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("mkfifo failed: " + process.StandardError.ReadToEnd());
    }

    /// <summary>Runs <paramref name="work"/>; fails when it is still waiting after the time is up.</summary>
    public static T Returns<T>(string fifo, Func<T> work, double seconds = 10)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        if (task.Wait(TimeSpan.FromSeconds(seconds))) return task.Result;
        Release(fifo);
        throw new Xunit.Sdk.XunitException($"Still waiting on the pipe {fifo} after {seconds} s.");
    }

    private static void Release(string fifo)
    {
        // A writer that opens and closes at once ends the reader's wait with an empty read.
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Write);
    }
}
