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
