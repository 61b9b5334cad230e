using Roomvale.Engine.Core;

namespace Roomvale.Bench.Engine;

/// <summary>A repeating delayed step, the other way game code keeps time.</summary>
public sealed class Ticker : Component
{
    public int Ticks { get; private set; }

    protected internal override void Awake() => InvokeRepeating(Tick, 0.05f, 0.05f);

    private void Tick() => Ticks++;
}
