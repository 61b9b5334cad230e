using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>A fresh data folder and a capturing log for one test; the console log comes back afterwards.</summary>
public sealed class StoreTestFolder : IDisposable
{
    public StoreTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.SetSinks(Capture);
    }

    public string Path { get; }

    public CapturingLogSink Capture { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
