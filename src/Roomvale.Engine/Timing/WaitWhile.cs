namespace Roomvale.Engine.Timing;

/// <summary>Resumes on the first later frame at which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public Func<bool> condition { get; }
}
