namespace Roomvale.Engine.Timing;

/// <summary>Resumes on the first frame at which the given scaled seconds have passed (never the same frame).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
