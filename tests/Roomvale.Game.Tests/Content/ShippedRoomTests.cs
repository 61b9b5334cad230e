/*
 * Checks the shipped rooms as data and as running scenes. The data tests go through Rooms, which
 * loads the files and fails on a reported problem, and cover variants, sculpted looks and what the
 * house costs against what the levels pay. The scene tests start a headless game, choose the room
 * through UserPrefs.currentTask, and run the host past the interface delay before looking at the
 * stage. World and log sinks are static, so the constructor and Dispose swap them around each
 * test, and captured errors decide two of the scene tests.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Content;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Content;

/// <summary>The four rooms that ship, checked for what the game promises a player.</summary>
public sealed class ShippedRoomTests : IDisposable
{
    /// <summary>
    /// Collects the log for the whole test, so an error from any room opened in it is still there
    /// at a later check.
    /// </summary>
    private readonly CapturingLogSink _logs = new();

    public ShippedRoomTests()
    {
        World.Current = new World();
        Log.SetSinks(_logs);
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Loads the files afresh on each call, in the order of RoomScenes.Rooms; the price test relies
    /// on that order when it takes rooms[0] as the first room.
    /// </summary>
    private static List<RoomContent> Rooms() =>
        RoomScenes.Rooms.Select(r => RoomLoader.Load(Path.Combine(RoomLoader.DefaultRoomsFolder, r.File))).Select(r =>
        {
            Assert.True(r.Succeeded, string.Join("\n", r.Problems));
            return r.Room!;
        }).ToList();

    [Fact]
    public void The_checker_passes_on_the_shipped_rooms()
    {
        var output = new StringWriter();
        Assert.Equal(ContentChecker.ExitClean, ContentChecker.CheckAll(RoomLoader.DefaultRoomsFolder, output));
        // The counts are exact, so adding or removing a room, dialogue file or level means
        // changing this line too.
        Assert.EndsWith("All fine: 4 rooms, 4 dialogue files and 40 match-3 levels.", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("LivingRoom")]
    [InlineData("Kitchen")]
    [InlineData("Bedroom")]
    [InlineData("KidsRoom")]
    public void Every_look_of_every_item_is_sculpted_not_only_boxes(string sceneName)
    {
        var room = Rooms().Single(r => r.Data.sceneName == sceneName);
        foreach (var item in room.Data.items!.Where(i => i.variants![0].template is not null))
        {
            foreach (var variant in item.variants!)
            {
                var parts = Flatten(room.Data.templates![variant.template!].parts!).ToList();
                // One sculpted part at any depth is enough for a look to pass; the rest may be
                // plain solids.
                Assert.True(parts.Any(p => SculptedParts.IsSculpted(p.shape)), item.name + " as " + variant.template + " is made of plain solids only");
            }
        }

        // Lists a part before its children, level by level, and treats missing children as an
        // empty list. A seat with two legs gives three parts.
        static IEnumerable<RoomFile.PartSpec> Flatten(IEnumerable<RoomFile.PartSpec> parts) => parts.SelectMany(p => new[] { p }.Concat(Flatten(p.children ?? new())));
    }

    [Fact]
    public void Each_room_mixes_object_and_material_items_with_three_variants_and_some_that_wait_for_a_parent()
    {
        foreach (var room in Rooms())
        {
            var items = room.Data.items!;
            // Both ends count: 8 and 12 items are accepted.
            Assert.InRange(items.Count, 8, 12);
            Assert.Contains(items, i => i.variants![0].template is not null);
            Assert.Contains(items, i => i.variants![0].material is not null);
            // A parentID of -1 means that the item waits for nothing.
            Assert.Contains(items, i => i.parentID != -1);
            Assert.All(items, i => Assert.Equal(3, i.variants!.Count));
            // A variant is known by its template or, failing that, its material; three different
            // names mean that no look is repeated.
            Assert.All(items, i => Assert.Equal(3, i.variants!.Select(v => v.template ?? v.material).Distinct().Count()));
        }
    }

    /// <summary>
    /// The house is paid by the mini game: with the first wallet, the rewards of the rooms finished before the last,
    /// the free chest and no adverts, 29 wins at the most a win pays and a chest collected after every one of them
    /// (more often than its ten minutes allow) leave the house unfinished, while the forty levels won at the least a
    /// win pays, and only the first run's chest, finish it. Each item costs about one win.
    /// </summary>
    [Fact]
    public void The_house_needs_at_least_thirty_won_levels_and_the_forty_levels_pay_for_it()
    {
        var rooms = Rooms();
        var prices = rooms.SelectMany(r => r.Data.items!.Select(i => (Room: r.SceneName, Item: i.name, Price: i.price!.Value))).ToList();
        Assert.All(prices, p => Assert.True(p.Price is >= 300 and <= 900, $"{p.Room} {p.Item} costs {p.Price}, not about one won level"));
        var house = prices.Sum(p => p.Price);
        // Counted from the level folder, so the sums below use the levels that really ship.
        var levels = Directory.GetFiles(Roomvale.Match3.Levels.LevelLoader.DefaultFolder, "*.json").Length;
        Assert.Equal(40, levels);

        // Adds up the wallet, the stage rewards, the wins and the chests. The last room's reward
        // is left out because it arrives when the house is already finished: with four rooms,
        // three rewards count.
        int Coins(int wins, int perWin, int chests) =>
            UserPrefs.totalCoins + StageCompleted.RewardCoins * (rooms.Count - 1) + wins * perWin + chests * Roomvale.Game.Economy.CurrencyManager.ChestCoins;

        // The most generous case: 29 wins at the highest pay and 30 chests, the first free one and
        // one after each win.
        var most29 = Coins(29, Roomvale.Game.Economy.Counter.MaximumCoins, 1 + 29);
        Assert.True(house > most29, $"the house costs {house} coins, and 29 wins can bring {most29}");
        // The leanest case: every level won once at the lowest pay, with a single chest.
        var least40 = Coins(levels, Roomvale.Game.Economy.Counter.MinimumCoins, 1);
        Assert.True(house <= least40, $"the house costs {house} coins, and the {levels} levels won bring only {least40}");

        // The first wallet buys the first room's first item, and a room's reward about one more.
        var first = rooms[0].Data.items!.Where(i => i.parentID == -1).Min(i => i.price!.Value);
        // Items with a parent are left out of the minimum, since they cannot be the first
        // purchase.
        Assert.True(first <= UserPrefs.totalCoins, "the first wallet buys no item of the first room");
    }

    [Fact]
    public void Every_room_opens_worn_from_the_catalogue_and_shows_every_variant_without_errors()
    {
        // A folder name used once keeps files from an earlier run out of this game.
        var game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host);
        for (var task = 0; task < 4; task++)
        {
            // Set before Start, because the room scene shows the stage of the current task.
            UserPrefs.currentTask = task;
            game.Start(Constants.clientSceneIndex[0, task]);
            host.RunSeconds(StageManager.InvokeUIDelay + 0.1);

            var stage = EngineObject.FindObjectOfType<StageManager>()!;
            var design = stage.GetStageData()!;
            Assert.Equal(design.GetTotalPropsCount(), stage.items.Length);
            // Nothing has been bought yet, so items that place an object must have none in the
            // scene.
            Assert.All(design.level.Where(l => l.props[0].templateObject is not null), l => Assert.False(EngineObject.Alive(l.spawnedObject)));
            var designManager = EngineObject.FindObjectOfType<DesignManager>()!;
            foreach (var meshData in designManager._meshData)
            {
                var original = design.GetLevelData(meshData.uniqueID)!.originalMaterial;
                // The item's renderers are visible from the start or hidden, as its flag says; the
                // worn material is checked just for the visible ones.
                Assert.All(meshData.rendererInfo, r => Assert.Equal(meshData.isEnableOnStart, r.meshRenderer!.gameObject.activeSelf));
                if (meshData.isEnableOnStart) Assert.All(meshData.rendererInfo, r => Assert.Same(original, r.meshRenderer!.sharedMaterials[r.material]));
            }

            foreach (var level in design.level)
            {
                // Goes through the variants without a frame between them, then lets one frame run
                // with the last one in place.
                for (var v = 0; v < level.props.Length; v++) design.SpawnItem(level.uniqueID, v);
                host.RunFrames(1);
                // Passes -1, an index no variant has, to undo the trial before the next item is
                // tried.
                design.ReverseSpawning(level.uniqueID, -1);
            }

            host.RunFrames(1);
            Assert.Empty(_logs.Errors);
        }
    }

    /// <summary>
    /// The dog rests where nothing placed stands: in every room, with every item in each of its looks, no part
    /// of the furniture or the room that rises into the dog's height comes into the floor the dog covers (a dog
    /// standing between a chair's legs was the fault). Its walks go round such parts by the walkway's cells.
    /// </summary>
    [Fact]
    public void The_dog_rests_clear_of_every_look_of_every_item()
    {
        var game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host);
        for (var task = 0; task < 4; task++)
        {
            UserPrefs.currentTask = task;
            game.Start(Constants.clientSceneIndex[0, task]);
            host.RunSeconds(StageManager.InvokeUIDelay + 0.1);
            var design = EngineObject.FindObjectOfType<StageManager>()!.GetStageData()!;
            // The dog is found by the name of its root object, and that root then tells its
            // renderers from the furniture.
            var pet = host.World.Renderers.First(r => r.transform.root.gameObject.name == RoomPet.ObjectName).transform.root;
            var floor = host.World.Renderers.Single(r => r.gameObject.name == RoomWalkway.FloorName);
            var top = Box(floor).Max.Y;
            // Joins the boxes of the dog's parts into one: parts from 0 to 1 and from 2 to 3 give
            // 0 to 3. It is measured once, before any item is placed, and that place is used for
            // all looks.
            var dog = host.World.Renderers.Where(r => r.transform.IsChildOf(pet)).Select(Box).Aggregate((a, b) => (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
            for (var look = 0; look < 3; look++)
            {
                // All items take the same look together, so three passes cover the three variants
                // of each.
                foreach (var level in design.level) design.SpawnItem(level.uniqueID, look);
                host.RunFrames(1);
                foreach (var renderer in host.World.Renderers.Where(r => r.isActiveAndEnabled && r != floor && !r.transform.IsChildOf(pet)))
                {
                    // The band starts one step above the floor's top, so something flat enough to
                    // step on, such as a rug, does not count.
                    var hit = Intrusion(renderer, top + RoomWalkway.StepHeight, dog.Max.Y, dog.Min, dog.Max);
                    Assert.True(hit is null, $"in {design.name}, look {look}, {renderer.transform.root.gameObject.name}/{renderer.gameObject.name} stands in the dog's place at {hit}");
                }
            }
        }

        // Moves every vertex into the world before taking the extremes, so a turned part gets a
        // box that fits it closely.
        static (Vector3 Min, Vector3 Max) Box(MeshRenderer renderer)
        {
            var matrix = renderer.transform.localToWorldMatrix;
            var points = renderer.filter!.mesh!.vertices.Select(v => Vector3.Transform(v, matrix)).ToList();
            return (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
        }

        // The first triangle of the renderer that reaches into the band from the step to the dog's back and whose
        // outline on the floor overlaps the dog's.
        static Vector3? Intrusion(MeshRenderer renderer, float low, float high, Vector3 min, Vector3 max)
        {
            var mesh = renderer.filter?.mesh;
            // A renderer without a mesh has no triangles and cannot stand in the way.
            if (mesh is null) return null;
            var matrix = renderer.transform.localToWorldMatrix;
            var vertices = mesh.vertices;
            for (var sub = 0; sub < mesh.subMeshCount; sub++)
            {
                var triangles = mesh.GetTriangles(sub);
                // Three indexes make a triangle; the bound on t + 2 keeps an incomplete group at
                // the end from being read.
                for (var t = 0; t + 2 < triangles.Length; t += 3)
                {
                    var a = Vector3.Transform(vertices[triangles[t]], matrix);
                    var b = Vector3.Transform(vertices[triangles[t + 1]], matrix);
                    var c = Vector3.Transform(vertices[triangles[t + 2]], matrix);
                    var lo = Vector3.Min(a, Vector3.Min(b, c));
                    var hi = Vector3.Max(a, Vector3.Max(b, c));
                    // Skips triangles wholly below the step or wholly above the dog's back, such
                    // as a high table top.
                    if (hi.Y < low || lo.Y > high) continue;
                    // Compares rectangles on the floor, so a slanted triangle counts by its full
                    // extent. Touching is no hit: if the dog ends at X 1.0, a leg that starts at
                    // 1.0 passes. The triangle's centre is returned to show where to look.
                    if (hi.X > min.X && lo.X < max.X && hi.Z > min.Z && lo.Z < max.Z) return (a + b + c) / 3f;
                }
            }

            return null;
        }
    }

    [Fact]
    public void A_room_restored_for_debugging_opens_with_every_item_shown()
    {
        var game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host);
        // Comes before Start, so the room is built with the progress already in place. Index 2 is
        // the third variant.
        RoomDebug.RestoreAll(host.World, 2);
        game.Start(6);
        host.RunSeconds(StageManager.InvokeUIDelay + 0.1);

        var stage = EngineObject.FindObjectOfType<StageManager>()!;
        Assert.True(stage.IsStageComplete());
        // A room that opens complete must also have its closing conversation flagged.
        Assert.True(stage.outroConversation);
        var design = stage.GetStageData()!;
        // Objects must exist without SpawnItem being called here, so opening the scene alone has
        // to place them.
        Assert.All(design.level.Where(l => l.props[0].templateObject is not null), l => Assert.True(EngineObject.Alive(l.spawnedObject)));
        Assert.Empty(_logs.Errors);
    }
}
