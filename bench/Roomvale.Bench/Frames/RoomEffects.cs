#if !BEFORE
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Bench.Frames;

/// <summary>
/// What moves in a room during its celebration, started by the benchmark frame by frame as the celebration starts it:
/// an item's spawn effect with its warm glow every half second (the reveal), or the fireworks at the room's anchor,
/// started again as the last of their bursts goes up.
/// </summary>
internal sealed class RoomEffects
{
    private static readonly Color[] Sparkles = { new(1f, 0.93f, 0.6f), Color.white };

    private readonly World _world;
    private readonly bool _fireworks;
    private readonly List<GameObject> _shown = new();
    private int _frames;
    private int _item;

    public RoomEffects(World world, bool fireworks)
    {
        _world = world;
        _fireworks = fireworks;
    }

    public void Step(double frameSeconds)
    {
        var period = (int)Math.Round((_fireworks ? 2.4 : 0.5) / frameSeconds);
        if (_frames++ % period != 0) return;
        World.Current = _world;
        if (_fireworks) StartFireworks();
        else StartSpawn();
    }

    /// <summary>Removes what it made, so the ways measured after it see the room as it was.</summary>
    public void Stop()
    {
        foreach (var made in _shown) EngineObject.Destroy(made);
        _shown.Clear();
    }

    private void StartSpawn()
    {
        var renderers = _world.Renderers;
        if (renderers.Count == 0) return;

        // The furniture, not the walls: a renderer whose bounds are under two metres across.
        for (var tries = 0; tries < renderers.Count; tries++)
        {
            var renderer = renderers[_item++ % renderers.Count];
            var mesh = renderer.filter?.mesh;
            if (!renderer.isActiveAndEnabled || mesh is null) continue;
            var size = (mesh.bounds.Max - mesh.bounds.Min) * renderer.transform.lossyScale;
            if (size.Length() > 2f) continue;
            DesignManager.Instance?.ShowSpawnEffect(renderer.transform.position);
            var holder = new GameObject("Bench glow");
            _world.ActiveScene.Add(holder);
            RevealGlow.Play(holder.transform, new[] { renderer }, Sparkles);
            EngineObject.Destroy(holder, RevealGlow.Duration + 0.5f);
            return;
        }
    }

    private void StartFireworks()
    {
        Stop();
        var anchor = DesignManager.Instance?.fireworksTransform;
        var position = anchor?.position ?? System.Numerics.Vector3.Zero;
        foreach (var path in new[] { ResourcePaths.GoldFireworks, ResourcePaths.RoseFireworks })
        {
            if (_world.Resources.Load<Template>(path) is { } template) _shown.Add(EngineObject.Instantiate(template, position, System.Numerics.Quaternion.Identity));
        }
    }
}
#endif
