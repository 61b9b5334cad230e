/*
 * Collects progression events as pairs of status and name in the order they arrive, for tests to
 * compare.
 */
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Tests.Stage;

internal sealed class RecordingAnalytics : IProgressionAnalytics
{
    public readonly List<(ProgressionStatus Status, string Name)> Events = new();

    public void ProgressionEvent(ProgressionStatus status, string name) => Events.Add((status, name));
}
