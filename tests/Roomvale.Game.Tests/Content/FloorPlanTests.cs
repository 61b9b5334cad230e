/*
 * Draws the floor plan of the listed rooms and holds the reported boxes and the painted pixels
 * against the room data. RoomLoader reads a file, then FloorPlan.Draw returns the texture and
 * hands out a plan with the walls, item marks and opening counts. One test checks a single drawing
 * against its file; the other alters the loaded data between two draws and compares the two plans.
 * InkIn links a reported label box to what was really painted there.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Game.Content;
using Roomvale.Game.Scenes;

namespace Roomvale.Game.Tests.Content;

/// <summary>The blueprint is a floor plan drawn from the room file: walls, openings, and each item named where it stands.</summary>
public sealed class FloorPlanTests
{
    /// <summary>
    /// Hands xUnit one case per room file, so a failure carries the name of the room that caused
    /// it.
    /// </summary>
    public static TheoryData<string> RoomFiles()
    {
        var files = new TheoryData<string>();
        foreach (var room in RoomScenes.Rooms) files.Add(room.File);
        return files;
    }

    [Theory]
    [MemberData(nameof(RoomFiles))]
    public void Each_placed_item_is_outlined_inside_the_walls_and_named_on_the_sheet_and_no_name_covers_another(string file)
    {
        var loaded = RoomLoader.Load(Path.Combine(RoomLoader.DefaultRoomsFolder, file));
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Problems));
        var data = loaded.Room!.Data;
        var texture = FloorPlan.Draw(data, out var plan);

        Assert.Equal((FloorPlan.Width, FloorPlan.Height), (texture.width, texture.height));
        Assert.True(plan.Windows >= 1, "no window on the plan");
        Assert.Equal(1, plan.Doors);
        var sheet = new PlanBox(0, 0, FloorPlan.Width, FloorPlan.Height);
        Assert.True(!plan.Walls.IsEmpty && sheet.Contains(plan.Walls), $"walls {plan.Walls}");
        // One direction is enough: a long, narrow room may fill the sheet's width and leave much
        // of its height empty.
        Assert.True(plan.Walls.Width > FloorPlan.Width / 2 || plan.Walls.Height > FloorPlan.Height / 2, $"the room fills too little of the sheet: {plan.Walls}");

        // An item counts as placed when its first variant names a template; items that change a
        // material get no mark. The sequences are compared in order, so the marks must follow the
        // file's item order.
        var placed = data.items!.Where(i => i.variants![0].template is not null).Select(i => i.name!).ToList();
        Assert.Equal(placed, plan.Items.Select(m => m.Name));
        // Two pixels of slack on every side: walls from 100 to 500 accept an outline from 98 to
        // 502.
        var walls = new PlanBox(plan.Walls.Left - 2, plan.Walls.Top - 2, plan.Walls.Right + 2, plan.Walls.Bottom + 2);
        foreach (var mark in plan.Items)
        {
            Assert.True(walls.Contains(mark.Outline), $"{mark.Name}'s outline {mark.Outline} lies outside the walls {plan.Walls}");
            var sheetArea = new PlanBox(8, 8, FloorPlan.Width - 8, FloorPlan.Height - 90);
            Assert.True(sheetArea.Contains(mark.Label), $"{mark.Name}'s name {mark.Label} runs off the plan into the title block or the edge");
            // A label box could be reported with nothing painted in it, so the texture itself is
            // read.
            Assert.True(InkIn(texture, mark.Label) > 40, $"{mark.Name}'s name is not written in {mark.Label}");
            foreach (var other in plan.Items.Where(o => o != mark))
            {
                Assert.False(mark.Label.Overlaps(other.Label), $"the names of {mark.Name} and {other.Name} overlap");
            }
        }
    }

    [Fact]
    public void The_plan_draws_what_the_file_says_and_nothing_of_a_ceiling()
    {
        var loaded = RoomLoader.Load(Path.Combine(RoomLoader.DefaultRoomsFolder, RoomScenes.Rooms[0].File));
        var data = loaded.Room!.Data;
        FloorPlan.Draw(data, out var before);

        // An opening untagged is no longer drawn; a ceiling (above the cut) changes nothing of the walls.
        foreach (var part in data.shell!) part.plan = null;
        // The same data object is drawn again, so what differs between the plans comes from the
        // cleared tags.
        FloorPlan.Draw(data, out var after);
        Assert.Equal((0, 0), (after.Windows, after.Doors));
        Assert.Equal(before.Walls, after.Walls);
        Assert.Equal(before.Items.Select(i => i.Outline), after.Items.Select(i => i.Outline));
    }

    /// <summary>
    /// Counts the pixels whose red, green and blue all exceed 200. Right and bottom are exclusive:
    /// a box from 10 to 20 reads columns 10 to 19.
    /// </summary>
    private static int InkIn(Roomvale.Engine.Rendering.Texture2D texture, PlanBox box)
    {
        var count = 0;
        for (var y = box.Top; y < box.Bottom; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
            {
                var p = texture.GetPixel(x, y);
                if (p.r > 200 && p.g > 200 && p.b > 200) count++;
            }
        }

        return count;
    }
}
