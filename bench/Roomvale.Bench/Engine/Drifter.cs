using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;

namespace Roomvale.Bench.Engine;

/// <summary>A component that does a little work each frame: it drifts its object and keeps a running sum.</summary>
public sealed class Drifter : Component
{
    private float _phase;

    public float Sum { get; private set; }

    protected internal override void Update()
    {
        _phase += Time.deltaTime;
        var t = transform;
        t.localPosition = new Vector3(MathF.Sin(_phase), t.localPosition.Y, MathF.Cos(_phase));
        Sum += t.position.X;
    }

    protected internal override void LateUpdate() => Sum *= 0.5f;
}
