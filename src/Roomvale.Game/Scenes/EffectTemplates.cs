using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Mathematics;
using Roomvale.Game.State;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The fireworks the celebration creates at a room's anchor, by resource path. Each one throws its bursts at
/// random points of a wide box around the anchor, so the two together fill the upper part of the room's view
/// rather than one spot.
/// </summary>
public static class EffectTemplates
{

    public static void Register(World world)
    {
        world.Resources.Register(ResourcePaths.GoldFireworks, Fireworks("Fireworks Gold", 3, new Color(1f, 0.84f, 0.35f), new Color(1f, 0.97f, 0.8f), new Color(1f, 0.6f, 0.25f)));
        world.Resources.Register(ResourcePaths.RoseFireworks, Fireworks("Fireworks Rose", 5, new Color(1f, 0.45f, 0.6f), new Color(0.55f, 0.75f, 1f), new Color(0.7f, 1f, 0.7f)));
    }

    private static Template Fireworks(string name, int seed, params Color[] colors) =>
        new(name, () =>
        {
            // Reduce motion (a comfort setting): half the bursts, fewer and slower sparks.
            var soft = ComfortSettings.ReduceMotion;
            var fireworks = new GameObject(name);
            fireworks.AddComponent(new ParticleBurst
            {
                count = soft ? 50 : 120,
                bursts = soft ? 5 : 10,
                burstInterval = soft ? 0.4f : 0.24f,
                burstSpread = new Vector3(3.8f, 0.9f, 1.0f),
                lifetime = 1.7f,
                speed = soft ? 2.2f : 3.8f,
                gravity = 1.2f,
                drag = 1.7f,
                lift = 0.3f,
                size = 0.07f,
                colors = colors,
                seed = seed,
            });
            return fireworks;
        });
}
