using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Timing;

namespace Roomvale.Game.Stage;

/// <summary>
/// The moment an item comes back during a room's celebration: its surfaces light up warmly and fade back to
/// their own look while sparkles rise over it. The glow is the renderers' own highlight, added on top of their
/// materials, so the room's shared materials are never touched. The object removes itself when it is done.
/// </summary>
public sealed class RevealGlow : Component
{
    public const float Duration = 1.4f;
    public const float RiseTime = 0.18f;

    /// <summary>The light added to the item's surfaces at the glow's height.</summary>
    public static readonly Color Peak = new(0.55f, 0.45f, 0.25f);

    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    /// <summary>Share of <see cref="Peak"/> this item gets at the top of its glow.</summary>
    public float brightness = 1f;

    private float _age;

    /// <summary>0 before and after, 1 at the top: a quick rise, then a long soft fall.</summary>
    public float strength => Envelope(_age);

    public static float Envelope(float age)
    {
        if (age <= 0f || age >= Duration) return 0f;
        if (age < RiseTime) return age / RiseTime;
        var fall = (age - RiseTime) / (Duration - RiseTime);
        return (1f - fall) * (1f - fall);
    }

    /// <summary>Starts a glow with sparkles over <paramref name="renderers"/>, as a child of <paramref name="parent"/>.</summary>
    public static RevealGlow Play(Transform parent, MeshRenderer[] renderers, Color[] sparkleColors)
    {
        var (center, extent) = WorldBox(renderers, parent.position);
        var host = new GameObject("RevealGlow");
        host.transform.position = center;
        // A wall or a floor lit as brightly as a lamp would flash the whole view: big items glow more softly.
        var size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var glow = host.AddComponent(new RevealGlow { renderers = renderers, brightness = Math.Clamp(1.2f / size, 0.4f, 1f) });
        host.AddComponent(new ParticleBurst
        {
            count = 34,
            bursts = 4,
            burstInterval = 0.18f,
            burstSpread = Vector3.Min(extent, new Vector3(2.5f, 1.6f, 2.5f)),
            lifetime = 1.0f,
            speed = 0.9f,
            gravity = -0.4f,
            drag = 2.2f,
            lift = 0.5f,
            size = 0.08f,
            colors = sparkleColors.Length > 0 ? sparkleColors : new[] { Color.white },
            seed = 29 + renderers.Length,
        });
        host.transform.SetParent(parent, true);
        return glow;
    }

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.deltaTime;
        var light = Peak * (strength * brightness);
        for (var r = 0; r < renderers.Length; r++)
        {
            if (!renderers[r].IsDestroyed) renderers[r].glow = light;
        }

        if (_age >= Duration) Destroy(gameObject);
    }

    protected override void OnDisable()
    {
        for (var r = 0; r < renderers.Length; r++)
        {
            if (!renderers[r].IsDestroyed) renderers[r].glow = Color.black;
        }
    }

    /// <summary>The centre and half-size of the box around the renderers' meshes in the world; a small box at <paramref name="fallback"/> when none has a mesh.</summary>
    private static (Vector3 Center, Vector3 Extent) WorldBox(MeshRenderer[] renderers, Vector3 fallback)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var r = 0; r < renderers.Length; r++)
        {
            var mesh = renderers[r].filter?.mesh;
            if (mesh is null) continue;
            var (lo, hi) = mesh.bounds;
            var t = renderers[r].transform;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                var world = t.TransformPoint(local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        if (min.X > max.X) return (fallback, new Vector3(0.3f));
        return ((min + max) * 0.5f, Vector3.Max((max - min) * 0.5f, new Vector3(0.15f)));
    }
}
