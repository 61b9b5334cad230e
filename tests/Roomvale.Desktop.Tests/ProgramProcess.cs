using System.Diagnostics;

namespace Roomvale.Desktop.Tests;

/// <summary>Starts the real program (built beside the tests) in a fresh folder and waits for it to end.</summary>
internal sealed class ProgramProcess : IDisposable
{
    public ProgramProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "roomvale-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Environment variables to set (or, with a null value, to remove) for the program.</summary>
    public Dictionary<string, string?> Environment { get; } = new();

    /// <summary>When false, no <c>--data-dir</c> is passed, so a test can pass its own (or none).</summary>
    public bool PassDataFolder { get; set; } = true;

    public (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments)
    {
        // A virtual display on a loaded machine now and then refuses a connection it takes a moment later; the
        // program then ends at once with its one line, before any scene ran, so the run is simply made again.
        // A test that names its own display wants that line and gets it the first time.
        for (var attempt = 1; ; attempt++)
        {
            var (exitCode, output) = RunOnce(timeout, arguments);
            var refused = exitCode == 1 && (output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("No display was found", StringComparison.Ordinal));
            if (!refused || Environment.ContainsKey("DISPLAY") || attempt == 3) return (exitCode, output);
            Thread.Sleep(500 * attempt);
        }
    }

    private (int ExitCode, string Output) RunOnce(TimeSpan timeout, string[] arguments)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roomvale.dll"));
        if (PassDataFolder)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(DataFolder);
        }

        foreach (var (name, value) in Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {timeout.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
