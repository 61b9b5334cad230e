/*
 * Checks how placing, replacing and reversing item variants shows up in a live room, along with
 * look-ups of item data and the spawn effect. Each test builds its own room through StageFixture,
 * acts on the HomeDesign or DesignManager found there, then reads back scene instances, renderer
 * slots or captured errors. Object item tests run a frame after each change before counting
 * instances, while material tests read the renderers straight after the call.
 */
using System.Numerics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Tests.Stage;

public class HomeDesignTests
{
    [Fact]
    public void Spawning_another_variant_of_an_object_item_replaces_the_live_instance()
    {
        using var room = new StageFixture().Item(1).Open();

        room.Design.SpawnItem(1, 2);
        room.Host.RunFrames(1);
        room.Design.SpawnItem(1, 1);
        room.Host.RunFrames(1);

        // Single fails on zero instances as well as on two, so it covers both a lost spawn and a
        // leftover variant 2.
        var only = Assert.Single(room.Instances(1));
        Assert.Equal("item1_v1", only.name);
        // The fixture's template puts variant v of item id at (id, 0, -v), so variant 1 of item 1
        // stands at (1, 0, -1), not at its placement marker (1, 1, 0).
        Assert.Equal(new Vector3(1, 0, -1), only.transform.position);
        Assert.Same(only, room.Design.GetLevelData(1)!.spawnedObject);
    }

    [Fact]
    public void Reversing_an_object_item_removes_its_instance_and_without_one_does_nothing()
    {
        using var room = new StageFixture().Item(1).Open();
        // Nothing has been spawned yet, so -1, which stands for no variant, has no instance to
        // remove and must log no error.
        room.Design.ReverseSpawning(1, -1);
        room.Host.RunFrames(1);
        Assert.Empty(room.Instances(1));
        Assert.Empty(room.Logs.Errors);

        room.Design.SpawnItem(1, 0);
        room.Host.RunFrames(1);
        room.Design.ReverseSpawning(1, -1);
        room.Host.RunFrames(1);
        Assert.Empty(room.Instances(1));

        // An index of 0 or more brings that variant back instead of clearing the item.
        room.Design.ReverseSpawning(1, 2);
        room.Host.RunFrames(1);
        Assert.Equal("item1_v2", Assert.Single(room.Instances(1)).name);
    }

    [Fact]
    public void A_material_variant_goes_into_the_configured_slot_only()
    {
        using var room = new StageFixture().MaterialItem(1).Open();
        room.Design.SpawnItem(1, 2);

        Assert.All(room.Renderers(1), r =>
        {
            // The fixture sets the configured slot to 1, so slot 0 must still hold the very same
            // Trim object.
            Assert.Same(StageFixture.Trim, r.sharedMaterials[0]);
            Assert.Equal("m1_2", r.sharedMaterials[1].name);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reversing_a_material_item_shows_the_original_material_or_hides_it(bool enableOnStart)
    {
        using var room = new StageFixture().MaterialItem(1, enableOnStart).Open();
        room.Design.SpawnItem(1, 1);
        // With enableOnStart false the surfaces start inactive, so here the spawn itself must have
        // switched them on.
        Assert.All(room.Renderers(1), r => Assert.True(r.gameObject.activeSelf));

        room.Design.ReverseSpawning(1, -1);

        Assert.All(room.Renderers(1), r =>
        {
            Assert.Equal(enableOnStart, r.gameObject.activeSelf);
            Assert.Same(StageFixture.Trim, r.sharedMaterials[0]);
            if (enableOnStart) Assert.Same(StageFixture.Worn, r.sharedMaterials[1]);
        });
    }

    [Fact]
    public void An_unknown_item_is_logged_with_the_fixed_messages_and_changes_nothing()
    {
        using var room = new StageFixture().Item(1).Open();
        room.Design.SpawnItem(9, 0);
        room.Design.ReverseSpawning(9, -1);
        Assert.Equal(0, room.Design.GetPropPrice(9));

        // The whole list is compared in call order: spawn, reverse, then price. A further error
        // from those three calls would fail the test too.
        Assert.Equal(
            new[]
            {
                "Level Data with this uniqueID is not found.\n Invalid uniqueID:9",
                "Level Data with this uniqueID is not found.\n Invalid uniqueID:9",
                "Level Data with Unique ID:9 no Found",
            },
            room.Logs.Errors);
        Assert.False(room.Design.IsShowPropMenu(9));
        Assert.Empty(room.Design.GetAllPropSprites(9));
        Assert.Null(room.Design.GetPropName(9));
    }

    [Fact]
    public void Variant_pictures_come_back_in_variant_order_in_a_new_array()
    {
        using var room = new StageFixture().Item(1).Open();
        var sprites = room.Design.GetAllPropSprites(1);
        Assert.Equal(new[] { "pic1_0", "pic1_1", "pic1_2" }, sprites.Select(s => s!.name));
        // Overwriting the returned array must not reach the room's data, which the second call
        // then shows.
        sprites[0] = null;
        Assert.NotNull(room.Design.GetAllPropSprites(1)[0]);
        Assert.Equal(10, room.Design.GetPropPrice(1));
    }

    [Fact]
    public void Showing_a_spawn_effect_twice_leaves_one_effect_active_at_the_second_place()
    {
        using var room = new StageFixture().Item(1).Open();
        room.DesignManager.ShowSpawnEffect(new Vector3(1, 2, 3));
        room.DesignManager.ShowSpawnEffect(new Vector3(4, 5, 6));

        // All three fixture effects start inactive, so exactly one active means the first showing
        // was ended or reused.
        var active = Assert.Single(room.DesignManager.spawnEffect, e => e.activeSelf);
        Assert.Equal(new Vector3(4, 5, 6), active.transform.position);
    }
}
