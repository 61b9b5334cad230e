#if !BEFORE
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Roomvale.Bench.Frames;

/// <summary>
/// The window program's own frames, as a player runs it: the game built beside the benchmark is started for each
/// case with a script, and the managed bytes per frame are read off its exit line, which counts the frames after
/// the last scene's warm-up. Unlike the cases <see cref="AllocationsCommand"/> drives itself, these cover all the
/// window does in a frame: its loop, the real mouse and keyboard, photo requests, the simulated adverts' overlay,
/// the warm-up overlay and the sound device.
/// </summary>
internal static partial class WindowAllocations
{
    private static readonly (string Name, string[] Arguments, string Script)[] Cases =
    [
        ("window-room", ["--scene", "5", "--restore-all", "--skip-dialogues"], "wait 3\nmove 1000 380\nwait 2\nmove 700 680\nwait 5\n"),
        ("window-menu", ["--scene", "1"], "wait 3\nmove 960 700\nwait 7\n"),
        ("window-map", ["--scene", "5", "--restore-all", "--skip-dialogues"], "wait 3\nclick @HUD/MiniGame\nwait 8\n"),
        ("window-level", ["--level", "3"], "wait 10\n"),
    ];

    public static void Run()
    {
        foreach (var (name, arguments, script) in Cases) Measure(name, arguments, script);
    }

    private static void Measure(string name, string[] arguments, string script)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var scriptFile = Path.Combine(folder, "script.txt");
            File.WriteAllText(scriptFile, script);
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roomvale.dll"));
            foreach (var argument in (string[])["--data-dir", Path.Combine(folder, "data"), "--window", "1280x720", "--script", scriptFile, .. arguments])
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = ExitLine().Match(output + errors.Result);
            Console.WriteLine(line.Success
                ? $"ALLOC {name} {line.Groups["bytes"].Value} bytes/frame (the window's exit line; {line.Groups["drawn"].Value} frames drawn in all)"
                : $"ALLOC {name} no exit line (exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"Frames drawn: (?<drawn>\d+); after warm-up [\d.]+ ms and (?<bytes>\d+) managed bytes per frame")]
    private static partial Regex ExitLine();
}
#endif
