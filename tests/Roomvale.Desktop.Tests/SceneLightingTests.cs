/*
 * Checks that the baked light pools follow the lamps a look keeps. One scene holds a sun, a bare
 * fill light and a bulb with both mesh and light. The same SceneLighting gathers it three times,
 * with no look, with the lamp hidden and with only the fill hidden, and BakedLamps is read after
 * each.
 */
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Xunit;

namespace Roomvale.Desktop.Tests;

/// <summary>The lights the shader gets, as a look of the room leaves some out.</summary>
public sealed class SceneLightingTests
{
    [Fact]
    public void A_look_that_leaves_a_lamp_out_leaves_out_its_baked_pool_too_and_one_that_keeps_the_lamps_keeps_it()
    {
        // World.Current is static, so the previous world is kept and put back in the finally block
        // for whatever runs next.
        var before = World.Current;
        World.Current = new World();
        try
        {
            var sun = new GameObject("Sun");
            sun.AddComponent<Light>().type = LightType.Directional;
            var fill = new GameObject("Fill");
            fill.AddComponent<Light>().type = LightType.Point;
            var bulb = new GameObject("Bulb");
            bulb.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
            bulb.AddComponent<MeshRenderer>();
            var lamp = bulb.AddComponent<Light>();
            lamp.type = LightType.Point;
            foreach (var shown in new[] { sun, fill, bulb }) World.Current.ActiveScene.Add(shown);
            var lighting = new SceneLighting();

            lighting.Gather(World.Current);
            Assert.Equal(1f, lighting.BakedLamps);
            lighting.Gather(World.Current, new Hiding(light => light == lamp));
            Assert.Equal(0f, lighting.BakedLamps);
            // A look that leaves out only a bare fill light keeps the lamps' pools.
            lighting.Gather(World.Current, new Hiding(light => light != lamp && light.type == LightType.Point));
            // The value has to climb back from 0 to 1 here, so a result left over from the
            // previous Gather would fail.
            Assert.Equal(1f, lighting.BakedLamps);
        }
        finally
        {
            World.Current = before;
        }
    }

    /// <summary>
    /// Varies only the answer about lights; renderers stay visible and keep their materials.
    /// </summary>
    private sealed class Hiding(Func<Light, bool> hides) : IAlternateLook
    {
        public bool Hides(MeshRenderer renderer) => false;

        public bool Hides(Light light) => hides(light);

        public Material MaterialFor(MeshRenderer renderer, int slot, Material current) => current;
    }
}
