using System.Diagnostics;

namespace Roomvale.Game.Tests.State;

/// <summary>The child process that plays the game on a data folder until the kill tests kill it.</summary>
internal static class KillPlayer
{
    /// <summary>
    /// Starts the player with its arguments, waits for the phase, then kills it after the delay (the child runs those
    /// moments at real time); returns <paramref name="finished"/> when the player said that line first.
    /// </summary>
    public static string RunUntil(IEnumerable<string> arguments, string phase, string finished, TimeSpan delay, Func<string>? describe = null)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roomvale.KillPlay.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var child = Process.Start(start)!;
        LowerPriority(child);
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            while (true)
            {
                var line = child.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "the player said nothing for a minute");
                if (line.Result is null)
                {
                    child.WaitForExit();
                    Assert.Fail($"the player stopped by itself (exit code {child.ExitCode}): {errors.Result}");
                }

                Assert.False(line.Result.StartsWith("stuck", StringComparison.Ordinal), describe is null ? line.Result : line.Result + " " + describe());
                if (line.Result == finished) return finished;
                if (line.Result != "phase " + phase) continue;
                Thread.Sleep(delay);
                return phase;
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    // The players run beside the rest of the suite: they give way to its timed tests.
    private static void LowerPriority(Process child)
    {
        try
        {
            child.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Not allowed here, or the child is already gone: it runs at the usual priority.
        }
    }
}
