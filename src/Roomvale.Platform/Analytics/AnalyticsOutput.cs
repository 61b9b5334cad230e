namespace Roomvale.Platform.Analytics;

/// <summary>
/// The desktop's analytics output: the daily files under analytics/ in the data folder, and the collector
/// of analytics.json when one is set. Every service's stand-in writes its records here.
/// </summary>
public sealed class AnalyticsOutput : IAnalyticsSink, IDisposable
{
    private readonly AnalyticsFileWriter _files;
    private readonly AnalyticsCollector? _collector;

    public AnalyticsOutput(AnalyticsFileWriter files, AnalyticsCollector? collector)
    {
        _files = files;
        _collector = collector;
    }

    public AnalyticsFileWriter Files => _files;

    public AnalyticsCollector? Collector => _collector;

    public static AnalyticsOutput Open(string dataFolder)
    {
        var settings = AnalyticsSettings.Load(dataFolder);
        var files = new AnalyticsFileWriter(Path.Combine(dataFolder, AnalyticsFileWriter.FolderName));
        return new AnalyticsOutput(files, settings.Collector is { } address ? new AnalyticsCollector(address) : null);
    }

    public void Write(AnalyticsRecord record)
    {
        _files.Write(record);
        _collector?.Write(record);
    }

    public void Flush(TimeSpan timeout)
    {
        _files.Flush(timeout);
        _collector?.Flush(timeout);
    }

    public void Dispose()
    {
        _files.Dispose();
        _collector?.Dispose();
    }
}
