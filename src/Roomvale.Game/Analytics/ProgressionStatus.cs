/*
 * Names the step given to IProgressionAnalytics.ProgressionEvent; its default value is Start.
 */
namespace Roomvale.Game.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
