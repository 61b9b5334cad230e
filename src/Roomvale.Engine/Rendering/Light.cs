using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>A light: directional (shines along the object's forward, like sun through a window) or a point light with a range.</summary>
public sealed class Light : Component
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    public float range { get; set; } = 10f;

    protected internal override void OnEnable() => world.Lights.Add(this);

    protected internal override void OnDisable() => world.Lights.Remove(this);
}
