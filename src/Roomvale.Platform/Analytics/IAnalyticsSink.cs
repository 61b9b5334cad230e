namespace Roomvale.Platform.Analytics;

/// <summary>
/// Where analytics records go. <see cref="Write"/> may be called from any thread (advert networks report paid
/// impressions from their own) and must return at once: the work happens elsewhere.
/// </summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsRecord record);

    /// <summary>Writes out what is still waiting, within about <paramref name="timeout"/>.</summary>
    void Flush(TimeSpan timeout);
}
