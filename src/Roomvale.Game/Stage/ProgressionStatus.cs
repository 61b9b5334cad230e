/*
 * Says which stage milestone a ProgressionEvent call reports.
 */
namespace Roomvale.Game.Stage;

public enum ProgressionStatus
{
    Start,
    /// <summary>
    /// LevelCompleteCelebrations sends this; resuming or replaying does not.
    /// </summary>
    Complete,
    Fail,
}
