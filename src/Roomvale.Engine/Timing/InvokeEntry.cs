using Roomvale.Engine.Core;

namespace Roomvale.Engine.Timing;

internal sealed class InvokeEntry
{
    public InvokeEntry(Component owner, Action step, double due, float repeatRate, long order)
    {
        Owner = owner;
        Step = step;
        Due = due;
        RepeatRate = repeatRate;
        Order = order;
    }

    public Component Owner { get; }

    public Action Step { get; }

    public double Due { get; set; }

    public float RepeatRate { get; }

    public long Order { get; set; }

    public bool Cancelled { get; set; }
}
