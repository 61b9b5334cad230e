using Roomvale.Engine.Core;

namespace Roomvale.Engine.Timing;

/// <summary>One scheduled step. Entries are reused by the scheduler once they have left its queue.</summary>
internal sealed class InvokeEntry
{
    public Component Owner { get; private set; } = null!;

    public Action Step { get; private set; } = null!;

    public double Due { get; set; }

    public float RepeatRate { get; private set; }

    public long Order { get; set; }

    public bool Cancelled { get; set; }

    /// <summary>True while the entry sits in the scheduler's queue; only entries out of it may be reused.</summary>
    public bool Queued { get; set; }

    public void Reset(Component owner, Action step, double due, float repeatRate, long order)
    {
        Owner = owner;
        Step = step;
        Due = due;
        RepeatRate = repeatRate;
        Order = order;
        Cancelled = false;
    }

    /// <summary>Drops the references so a pooled entry keeps nothing alive.</summary>
    public void Clear()
    {
        Owner = null!;
        Step = null!;
    }
}
