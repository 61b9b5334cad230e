/*
 * Checks how components and objects are found: from an object up and down its tree, across whole
 * scenes, by tag, by name or path, and by type through the world. The tests mostly load the small
 * tree from BuildRoom, whose inactive shelf separates look-ups that skip inactive objects from
 * those that include them. Labels turns the found markers into names, so that both the choice and
 * the order are compared. Later tests move or destroy objects and ask again, and the last one
 * measures memory.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class LookupTests
{
    /// <summary>
    /// Implemented by Sign and not by Marker, although Marker has a Label too, so a search for the
    /// interface must go by type and not by member name.
    /// </summary>
    private interface ILabelled
    {
        string Label { get; }
    }

    private sealed class Marker : Component
    {
        public string Label = string.Empty;
    }

    private sealed class Sign : Component, ILabelled
    {
        public string Label { get; init; } = string.Empty;
    }

    /// <summary>Room (Marker "room") / Shelf (inactive, Marker "shelf") / Book (Marker "book"), and Lamp (Marker "lamp", tagged).</summary>
    private static GameObject BuildRoom()
    {
        var room = TestHost.Build("Room", new Marker { Label = "room" });
        var shelf = TestHost.Build("Shelf", new Marker { Label = "shelf" });
        var book = TestHost.Build("Book", new Marker { Label = "book" });
        var lamp = TestHost.Build("Lamp", new Marker { Label = "lamp" });
        lamp.tag = "Light";
        shelf.transform.SetParent(room.transform);
        book.transform.SetParent(shelf.transform);
        lamp.transform.SetParent(room.transform);
        // Switches off the shelf alone. The book keeps its own active state but counts as inactive
        // through its parent, which is what the searches below depend on.
        shelf.SetActive(false);
        return room;
    }

    private static string[] Labels(IEnumerable<Marker> markers) => markers.Select(m => m.Label).ToArray();

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        using var test = new TestHost();
        GameObject? room = null;
        test.Load(scene => room = scene.Add(BuildRoom()));
        // Find on a transform reaches through the inactive shelf, unlike GameObject.Find.
        var book = room!.transform.Find("Shelf/Book")!.gameObject;

        Assert.Equal("room", room.GetComponent<Marker>()!.Label);
        Assert.Equal(new[] { "room", "lamp" }, Labels(room.GetComponentsInChildren<Marker>()));
        // Depth first: the book comes right after its shelf and before the lamp, in the order the
        // children were attached.
        Assert.Equal(new[] { "room", "shelf", "book", "lamp" }, Labels(room.GetComponentsInChildren<Marker>(includeInactive: true)));
        Assert.Equal("book", book.GetComponentInChildren<Marker>(includeInactive: true)!.Label);
        // The search starts at the shelf, which is inactive itself, so neither its own marker nor
        // the book's counts.
        Assert.Null(room.transform.Find("Shelf")!.gameObject.GetComponentInChildren<Marker>());
        // All transforms on the way up share one root, so this holds whichever of them is
        // returned.
        Assert.Same(room.transform, book.GetComponentInParent<Transform>()!.root);
        Assert.Null(room.GetComponent<Camera>());
        Assert.False(room.TryGetComponent<Camera>(out _));
    }

    [Fact]
    public void Scene_wide_look_ups_cover_the_active_and_the_kept_scene_and_skip_inactive_objects()
    {
        using var test = new TestHost();
        test.Load(scene => scene.Add(BuildRoom()));
        var kept = test.Spawn("Kept", new Marker { Label = "kept" });
        kept.tag = "Light";
        // Moves the object out of the active scene into the kept one; the expected lists below
        // place its results after those of the active scene.
        Component.DontDestroyOnLoad(kept);

        Assert.Equal("room", EngineObject.FindObjectOfType<Marker>()!.Label);
        Assert.Equal(new[] { "room", "lamp", "kept" }, Labels(EngineObject.FindObjectsOfType<Marker>()));
        Assert.Contains("book", Labels(EngineObject.FindObjectsOfType<Marker>(includeInactive: true)));
        Assert.Equal(new[] { "Lamp", "Kept" }, GameObject.FindGameObjectsWithTag("Light").Select(g => g.name));
        Assert.Equal("Lamp", GameObject.FindWithTag("Light")!.name);
        Assert.Null(GameObject.FindWithTag("Nothing"));
    }

    /// <summary>
    /// A bare name matches at any depth, while a path is followed from the root. The book is missed
    /// both ways because its shelf is inactive, not because the query is wrong.
    /// </summary>
    [Theory]
    [InlineData("Lamp", "Room/Lamp")]
    [InlineData("Room/Lamp", "Room/Lamp")]
    [InlineData("Kept", "Kept")]
    [InlineData("Book", null)]
    [InlineData("Room/Shelf/Book", null)]
    [InlineData("Room/Missing", null)]
    [InlineData("Nowhere", null)]
    public void Objects_are_found_by_name_or_path_only_while_active(string query, string? expectedPath)
    {
        using var test = new TestHost();
        test.Load(scene => scene.Add(BuildRoom()));
        Component.DontDestroyOnLoad(test.Spawn("Kept"));

        Assert.Equal(expectedPath, GameObject.Find(query)?.Path);
    }

    [Fact]
    public void Destroyed_components_are_no_longer_found_once_the_frame_is_over()
    {
        using var test = new TestHost();
        test.Load(scene => scene.Add(BuildRoom()));
        var lamp = GameObject.Find("Lamp")!;
        Component.Destroy(lamp.GetComponent<Marker>());
        // The lamp hangs under the room and goes with it, though its marker is also destroyed
        // separately one line earlier. Until the frame has run, both can still be found.
        Component.Destroy(GameObject.Find("Room"));
        Assert.NotNull(lamp.GetComponent<Marker>());

        test.Frames(1);
        Assert.Null(lamp.GetComponent<Marker>());
        // Inactive objects are included, so this also proves that the shelf and the book went with
        // the room.
        Assert.Null(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(GameObject.FindWithTag("Light"));
    }

    [Fact]
    public void A_look_up_by_type_follows_objects_as_they_move_between_scenes_and_out_of_them()
    {
        using var test = new TestHost();
        test.Load(scene => scene.Add(BuildRoom()));
        var world = test.World;
        var shop = test.Spawn("Shop");
        // Asked while no sign exists. The empty answer must not be remembered as final, as the
        // next step adds one.
        Assert.Null(world.FindObjectOfType<ILabelled>(includeInactive: true));

        // A type first seen after an earlier ask is found, through an interface it carries.
        shop.AddComponent(new Sign { Label = "open" });
        Assert.Equal("open", world.FindObjectOfType<ILabelled>(includeInactive: false)!.Label);

        // Under a detached parent it is out of every scene; back under a scene object, in again.
        var crate = new GameObject("Crate");
        shop.transform.SetParent(crate.transform);
        Assert.Null(world.FindObjectOfType<Sign>(includeInactive: true));
        shop.transform.SetParent(GameObject.Find("Room")!.transform);
        Assert.NotNull(world.FindObjectOfType<Sign>(includeInactive: false));

        // Kept across a scene load, it is found in the kept scene and nothing of the old scene is.
        shop.transform.SetParent(null);
        Component.DontDestroyOnLoad(shop);
        world.Scenes.Register(1, "Next", _ => { });
        // The load is a request that the following frame carries out; the checks come after that
        // frame.
        world.RequestSceneLoad(1, null);
        test.Frames(1);
        Assert.NotNull(world.FindObjectOfType<Sign>(includeInactive: false));
        Assert.Null(world.FindObjectOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void A_look_up_by_type_allocates_nothing_once_the_type_was_asked_for()
    {
        using var test = new TestHost();
        test.Load(scene => scene.Add(BuildRoom()));
        var world = test.World;
        // The first ask for a type may set up look-up data, so these calls stay outside the
        // measurement. They also let the list grow to the size it needs.
        world.FindObjectOfType<Sign>(includeInactive: false);
        world.FindObjectOfType<Marker>(includeInactive: true);
        var found = new List<Marker>();
        world.FindObjectsOfType(found, includeInactive: false);

        // Counts this thread's allocations, so tests running in parallel on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // There is no sign in the scene, so the cost of a search that finds nothing is
            // measured as well.
            world.FindObjectOfType<Sign>(includeInactive: false);
            world.FindObjectOfType<Marker>(includeInactive: true);
            // Clear keeps the list's inner array, so taking in the two markers again needs no new
            // memory.
            found.Clear();
            world.FindObjectsOfType(found, includeInactive: false);
        }

        // Over 100 rounds even one small object per round would add up to thousands of bytes, and
        // the limit is exactly 0.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "room", "lamp" }, Labels(found));
    }
}
