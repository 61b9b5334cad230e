using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;

namespace Roomvale.Game.Match3;

/// <summary>Makes its element beat gently, so the level to play next stands out on the map.</summary>
public sealed class Pulse : Component, IAnimating
{
    public float amplitude = 0.08f;
    public float speed = 4f;

    public bool IsAnimating => true;

    public bool IsAmbient => true;

    protected override void Update()
    {
        var scale = 1f + amplitude * MathF.Sin(Time.unscaledTime * speed);
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
