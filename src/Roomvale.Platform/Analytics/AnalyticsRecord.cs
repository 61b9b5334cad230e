namespace Roomvale.Platform.Analytics;

/// <summary>
/// One event as it is kept: when it happened, which service it was sent to, its name and its parameters.
/// It is the only thing raising an event allocates; the writers format it on their own threads.
/// </summary>
public sealed class AnalyticsRecord
{
    private static readonly AnalyticsParameter[] NoParameters = [];

    public AnalyticsRecord(DateTime timeUtc, string service, string name, AnalyticsParameter[]? parameters = null)
    {
        TimeUtc = timeUtc;
        Service = service;
        Name = name;
        Parameters = parameters ?? NoParameters;
    }

    public DateTime TimeUtc { get; }

    public string Service { get; }

    public string Name { get; }

    public AnalyticsParameter[] Parameters { get; }

    /// <summary>The value of the parameter <paramref name="name"/>, for tests and tools; null when it has none.</summary>
    public AnalyticsParameter? Find(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name) return parameter;
        }

        return null;
    }
}
