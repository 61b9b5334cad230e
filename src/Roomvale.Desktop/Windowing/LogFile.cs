using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The run's log file, roomvale.log in the data folder: appended to on every run, moved aside once past a few
/// megabytes. When it cannot be opened (it is a folder or a pipe, the disk refuses) the run goes on with the console log.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "roomvale.log";
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly FileLogSink? _sink;

    private LogFile(FileLogSink? sink) => _sink = sink;

    /// <summary>Where the lines go, or null when this run writes no log file.</summary>
    public string? Path => _sink?.Path;

    public static LogFile Open(string dataFolder)
    {
        var path = System.IO.Path.Combine(dataFolder, FileName);
        KeepSmall(path);
        if (NotAFile(path) is { } problem)
        {
            Log.Warning($"The log file {path} cannot be written (it {problem}); this run logs to the console only.");
            return new LogFile(null);
        }

        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return new LogFile(sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); this run logs to the console only.");
            return new LogFile(null);
        }
    }

    public void Dispose()
    {
        if (_sink is null) return;
        Log.RemoveSink(_sink);
        _sink.Dispose();
    }

    /// <summary>Opening a pipe for writing waits for a reader, so a pipe or a device in the log's place is not opened.</summary>
    private static string? NotAFile(string path)
    {
        if (Directory.Exists(path) || !File.Exists(path) || new FileInfo(path).Length > 0) return null;
        var file = FileText.Read(path);
        return file.Status == FileTextStatus.Unusable ? file.Problem : null;
    }

    private static void KeepSmall(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the long log rather than lose the run's lines.
        }
    }
}
