/*
 * Measures the light values baked into the finished living room's meshes, vertex by vertex,
 * without drawing a picture. Both tests start a headless game with all items restored, open the
 * room and let it run until the stage is up. Samples then turns a named mesh into world positions,
 * normals and light values, and the tests compare averages over chosen regions. The first test
 * reads occlusion by the sofa and in a corner; the second reads sunlight on the floor and
 * lamplight on the back wall. The regions are given in world units, so moving furniture, walls or
 * the window can empty them.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Xunit;
using Xunit.Abstractions;

namespace Roomvale.Game.Tests.Content;

/// <summary>The light baked into the finished living room: contact shadows by the furniture and in the corners.</summary>
public sealed class ContactShadowTests
{
    private readonly ITestOutputHelper _output;

    public ContactShadowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_finished_living_room_darkens_the_floor_beside_the_sofa_and_its_corners()
    {
        var game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host);
        // The items are restored before the scene starts, so the room comes up already furnished.
        RoomDebug.RestoreAll(host.World, 0);
        game.Start(3);
        host.RunSeconds(StageManager.InvokeUIDelay + 0.1);

        var shadows = EngineObject.FindObjectOfType<ContactShadows>()!;
        _output.WriteLine($"bake {shadows.lastBakeMilliseconds:0.0} ms, {shadows.lastBakeVertices} vertices");
        var floor = Samples("Floor");
        var design = EngineObject.FindObjectOfType<StageManager>()!.GetStageData()!;
        var sofa = Bounds(design.level.Single(l => l.name == "Sofa").spawnedObject!);

        // The floor's top: a strip 5 to 30 cm in front of the sofa, and open floor far from every piece.
        var top = floor.Where(s => s.Normal.Y > 0.9f).ToList();
        // The strip stops 30 cm short of both ends of the sofa, so only floor squarely in front of
        // it counts.
        var beside = top.Where(s => s.Position.X > sofa.Min.X + 0.3f && s.Position.X < sofa.Max.X - 0.3f && s.Position.Z > sofa.Max.Z + 0.05f && s.Position.Z < sofa.Max.Z + 0.3f).ToList();
        // Dead or missing objects are skipped, and so is anything no more than 10 cm high.
        var furniture = design.level.Where(l => EngineObject.Alive(l.spawnedObject)).Select(l => Bounds(l.spawnedObject!)).Where(b => b.Max.Y - b.Min.Y > 0.1f).ToList();
        // A rug lies flat and casts next to nothing, so it does not count against open floor.
        var open = top.Where(s => furniture.All(b => Distance(b, s.Position) > 1.2f) && Math.Abs(s.Position.X) < 3f && s.Position.Z > -2.5f && s.Position.Z < 2.5f).ToList();
        _output.WriteLine($"sofa {sofa.Min} {sofa.Max}, floor {top.Count} from {top.Min(s => s.Position.Z)} to {top.Max(s => s.Position.Z)} at {top[0].Position.Y}");
        // Average throws on an empty list, so these checks make an empty region fail as what it
        // is.
        Assert.NotEmpty(beside);
        Assert.NotEmpty(open);
        var besideLight = beside.Average(s => s.Light);
        var openLight = open.Average(s => s.Light);
        _output.WriteLine($"beside the sofa {besideLight:0.000}, open floor {openLight:0.000}");
        // Lower values are darker. With open floor at 0.90, the strip must average below 0.75.
        Assert.True(besideLight < openLight - 0.15f, $"beside the sofa {besideLight:0.000}, open floor {openLight:0.000}");

        // The right wall's inner face at shoulder height: by the back wall, and halfway along.
        var wall = Samples("WallRight").Where(s => s.Normal.X < -0.9f && Math.Abs(s.Position.Y - 1.5f) < 0.15f).ToList();
        // The smallest Z on the wall is its end at the back wall. The corner is the first 5 cm
        // from there, and the middle is the band from Z 0.35 to 0.65.
        var back = wall.Min(s => s.Position.Z);
        var corner = wall.Where(s => s.Position.Z < back + 0.05f).Average(s => s.Light);
        var middle = wall.Where(s => Math.Abs(s.Position.Z - 0.5f) < 0.15f).Average(s => s.Light);
        _output.WriteLine($"corner {corner:0.000}, mid-wall {middle:0.000}");
        Assert.True(corner < middle - 0.15f, $"corner {corner:0.000}, mid-wall {middle:0.000}");
    }

    [Fact]
    public void The_window_lays_a_patch_of_sun_on_the_living_room_floor_and_a_lit_lamp_a_pool_that_goes_when_it_is_switched_off()
    {
        var game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host);
        RoomDebug.RestoreAll(host.World, 0);
        game.Start(3);
        host.RunSeconds(StageManager.InvokeUIDelay + 0.1);

        // The window is in the left wall; the sun comes in through it and down across the floor.
        var glass = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.material is { unlit: true } && r.gameObject.name.Contains("glass", StringComparison.OrdinalIgnoreCase)).ToList();
        // Makes sure the room has its window glass, without which the sun checks below would have
        // no meaning.
        Assert.NotEmpty(glass);
        var top = Samples("Floor", m => m.sunlight).Where(s => s.Normal.Y > 0.9f).ToList();
        // Only vertices above 90 percent of the full patch value count, which leaves out a soft
        // edge.
        var patch = top.Where(s => s.Light > ContactShadows.SunInPatch * 0.9f).ToList();
        var far = top.Where(s => s.Position.X > 2f).ToList();
        _output.WriteLine($"patch {patch.Count} vertices, x {patch.Min(s => s.Position.X):0.0} to {patch.Max(s => s.Position.X):0.0}, z {patch.Min(s => s.Position.Z):0.0} to {patch.Max(s => s.Position.Z):0.0}");
        Assert.True(patch.Count > 20, $"only {patch.Count} floor vertices in the full patch");
        // The patch lies in the window's half of the room, and the floor far from the window sees no sun.
        Assert.All(patch, s => Assert.True(s.Position.X < 0.5f, $"sun at {s.Position}"));
        // The far floor must match the outside value to three decimals, so even a faint spill of
        // sun fails.
        Assert.All(far, s => Assert.Equal(ContactShadows.SunOutsidePatch, s.Light, 3));
        // Beside the patch, along the wall it falls from, the floor is out of it.
        var beside = top.Where(s => s.Position.X > patch.Min(p => p.Position.X) && s.Position.X < patch.Max(p => p.Position.X) && s.Position.Z > patch.Max(p => p.Position.Z) + 0.6f).ToList();
        Assert.NotEmpty(beside);
        Assert.True(beside.Average(s => s.Light) < ContactShadows.SunOutsidePatch + 0.2f, $"beside the patch {beside.Average(s => s.Light):0.00}");

        // The lamp on the side table lights the wall behind it; switched off, the wall is as if it had none.
        var lamp = EngineObject.FindObjectsOfType<Light>().Single(l => l.type == LightType.Point && l.GetComponent<MeshRenderer>() is not null);
        var at = lamp.transform.position;
        // A local function, so that each call reads the mesh again and the second call sees the
        // values after the lamp is off. It keeps vertices within 0.8 of the lamp, measured across
        // the wall and ignoring depth.
        List<Sample> Behind() => Samples("WallBack", m => m.lamplight).Where(s => s.Normal.Z > 0.9f && Vector2.Distance(new Vector2(s.Position.X, s.Position.Y), new Vector2(at.X, at.Y)) < 0.8f).ToList();
        var lit = Behind().Average(s => s.Light);
        lamp.enabled = false;
        // Switching the light off is followed by Invalidate and a short run, so that the baked
        // values are renewed before they are read again.
        EngineObject.FindObjectOfType<ContactShadows>()!.Invalidate();
        host.RunSeconds(0.1);
        var off = Behind().Average(s => s.Light);
        _output.WriteLine($"wall behind the lamp {lit:0.000} lit, {off:0.000} off");
        Assert.True(lit > 0.15f, $"wall behind the lit lamp {lit:0.000}");
        Assert.True(off < 0.01f, $"wall behind the lamp switched off {off:0.000}");
    }

    /// <summary>
    /// One vertex in world space: its position, its unit normal and the baked value picked by the
    /// caller.
    /// </summary>
    private sealed record Sample(Vector3 Position, Vector3 Normal, float Light);

    /// <summary>
    /// Reads occlusion unless the caller picks another array. Exactly one renderer may carry the
    /// name, or Single throws.
    /// </summary>
    private static List<Sample> Samples(string objectName, Func<Mesh, float[]>? light = null)
    {
        var renderer = EngineObject.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.name == objectName);
        var mesh = renderer.GetComponent<MeshFilter>()!.mesh!;
        var values = light?.Invoke(mesh) ?? mesh.occlusion;
        // Values are matched to vertices by index, so the two arrays must be equally long.
        Assert.Equal(mesh.vertices.Length, values.Length);
        var model = renderer.transform.localToWorldMatrix;
        var samples = new List<Sample>();
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            // The normal is turned without the translation and brought back to length 1, so that
            // tests such as Y above 0.9 depend on direction alone.
            samples.Add(new Sample(Vector3.Transform(mesh.vertices[i], model), Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], model)), values[i]));
        }

        return samples;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        // The corners start inside out so that the first vertex sets both. An object with no mesh
        // keeps them that way, and its negative height drops it from the furniture list.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.mesh!;
            var model = renderer.transform.localToWorldMatrix;
            // Each vertex is transformed by itself, which keeps the box tight when a piece is
            // rotated.
            foreach (var v in mesh.vertices)
            {
                var world = Vector3.Transform(v, model);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Distance over the floor from a point to the box, with height ignored and 0 inside the
    /// footprint. For a box with X 0 to 2 and Z 0 to 1, the point X 3, Z 1 is clamped to X 2, Z 1
    /// and lies 1 away, too near to count as open floor.
    /// </summary>
    private static float Distance((Vector3 Min, Vector3 Max) box, Vector3 p)
    {
        var nearest = Vector3.Clamp(p, box.Min, box.Max);
        return Vector2.Distance(new Vector2(nearest.X, nearest.Z), new Vector2(p.X, p.Z));
    }
}
