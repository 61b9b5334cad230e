namespace Roomvale.Platform.Analytics.Fakes;

/// <summary>Keeps every record in memory, in order, for tests; safe to write from any thread.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = new();

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (_records) return _records.ToArray();
        }
    }

    /// <summary>The records of one service, in order.</summary>
    public IReadOnlyList<AnalyticsRecord> Of(string service) => Records.Where(r => r.Service == service).ToArray();

    public void Write(AnalyticsRecord record)
    {
        lock (_records) _records.Add(record);
    }

    public void Flush(TimeSpan timeout)
    {
    }

    public void Clear()
    {
        lock (_records) _records.Clear();
    }
}
