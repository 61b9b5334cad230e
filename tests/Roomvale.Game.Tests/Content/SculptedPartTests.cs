/*
 * Loads a room whose parts use the sculpted shapes and checks the baked meshes, then breaks one
 * field at a time and checks the reported problem. The fixture is read once as text, and
 * ReplaceOnce makes the faulty copy that goes to RoomLoader.Parse. The failing cases are grouped
 * by where the field lives: a template, the shell or a material's texture. Each group expects its
 * own item name in the problem, with the field's path beside it.
 */
using System.Numerics;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Content;

namespace Roomvale.Game.Tests.Content;

public class SculptedPartTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    /// <summary>
    /// Shared by the tests as text; strings cannot change, so a case that breaks a field leaves the
    /// others untouched.
    /// </summary>
    private static readonly string Room = File.ReadAllText(Fixture("sculpted_room.json"));

    [Fact]
    public void A_room_sculpted_with_every_kind_loads_and_bakes_its_plain_parts_into_one_renderer_per_material()
    {
        var result = RoomLoader.Parse("sculpted_room.json", Room);
        Assert.True(result.Succeeded, string.Join("\n", result.Problems));

        // Six sculpted parts in two materials: two renderers, unscaled, their meshes in metres where the file put
        // each part: the turned leg down to the floor, the finial up to 1.07 m, the leaves above it.
        var chair = result.Room!.Design.level[1].props[0].templateObject!.Build();
        var renderers = chair.GetComponentsInChildren<MeshRenderer>();
        // Order sorts the names, so the order in which the renderers were created does not matter.
        Assert.Equal(new[] { "cloth", "wood" }, renderers.Select(r => r.materials[0].name).Order());
        // A scale of one means the sizes are already in the vertices, so the heights below can be
        // read from the mesh directly.
        Assert.All(renderers, r => Assert.Equal(Vector3.One, r.transform.localScale));
        var wood = renderers.Single(r => r.materials[0].name == "wood").filter!.mesh!;
        // The leg may miss the floor by 1 mm, and the finial's top may miss 1.07 m by 5 mm.
        Assert.InRange(wood.bounds.Min.Y, -0.001f, 0.001f);
        Assert.InRange(wood.bounds.Max.Y, 1.065f, 1.075f);
        // A vertex within 2 cm of this point, well off the centre, shows that positions are baked
        // in along with sizes.
        Assert.Contains(wood.vertices, v => Vector3.Distance(v, new Vector3(0.25f, 0.9f, 0f)) < 0.02f);
        // Baked once while the room was built, so the window can upload what every copy draws before the room opens.
        Assert.Contains(wood, result.Room.Meshes);
        // A second Build must share the mesh instance; a fresh mesh for each copy would not be the
        // one listed in Room.Meshes.
        Assert.Same(wood, result.Room.Design.level[1].props[0].templateObject!.Build().GetComponentsInChildren<MeshRenderer>().Single(r => r.materials[0].name == "wood").filter!.mesh);

        // The tap target covers the sculpted parts, the finial at the top and the leaves above it too.
        var tap = chair.GetComponent<Roomvale.Engine.Physics.BoxCollider>()!;
        // Centre plus or minus half the height gives the box's ends: a centre at 0.6 with a height
        // of 1.2 reaches from 0 to 1.2.
        Assert.True(tap.center.Y + tap.size.Y / 2f > 1.1f && tap.center.Y - tap.size.Y / 2f < 0.01f, "tap box " + tap.center + " " + tap.size);

        // In the shell, parts the room looks up by name stay objects (a material item's renderer, which gets
        // the worn look, and the floor the dog walks on); other named parts are baked like the rest.
        var shell = result.Room.Stage.Build().transform.Find("Shell")!;
        Assert.Equal("old", shell.Find("Drape")!.GetComponent<MeshRenderer>()!.materials[0].name);
        Assert.NotNull(shell.Find("Floor"));
        // Baked parts lose their own object, so a lookup by this name finds nothing.
        Assert.Null(shell.Find("Skirting"));
        Assert.True(result.Room.Design.level[1].props[0].sprite is not null);
    }

    /// <summary>
    /// Each row swaps one piece of good text for bad. The Seat's radius of 0.3 exceeds the limit of
    /// 0.04; the Rail's second path point becomes equal to its first; and the last Rail row removes
    /// the radius, leaving neither a radius nor a profile. Indexes in the field paths count from 0,
    /// so profile[1] is the second point.
    /// </summary>
    [Theory]
    [InlineData("Seat", "\"radius\": 0.02", "\"radius\": 0.3", "parts[0] \"Seat\".radius", "half the part's smallest side (0.04)")]
    [InlineData("Seat", "\"segments\": 2", "\"segments\": 40", "parts[0] \"Seat\".segments", "from 1 to 8")]
    [InlineData("Pad", "\"puff\": 0.4", "\"puff\": 1.5", "parts[1] \"Pad\".puff", "from 0 to 0.9")]
    [InlineData("Pad", "\"size\": [0.46, 0.1, 0.46]", "\"size\": [0.46, 0, 0.46]", "parts[1] \"Pad\".size", "above 0")]
    [InlineData("Leg", "\"taper\": 0.6", "\"taper\": 0", "parts[2] \"Leg\".taper", "from 0.05 to 2")]
    [InlineData("Finial", "[0.04, 0.03]", "[-0.04, 0.03]", "parts[3] \"Finial\".profile[1]", "radius cannot be negative")]
    [InlineData("Finial", "\"profile\": [[0.03, 0], [0.04, 0.03], [0.02, 0.06], [0, 0.07]]", "\"profile\": [[0.03, 0]]", "parts[3] \"Finial\".profile", "2 to 64 points")]
    [InlineData("Rail", "[0.25, 0, 0]]", "[-0.25, 0, 0]]", "parts[4] \"Rail\".path[1]", "repeats the point before it")]
    [InlineData("Rail", "\"radius\": 0.015", "\"segments\": 6", "parts[4] \"Rail\".profile", "a profile (its outline) or a radius")]
    [InlineData("Posy", "\"leafShape\": \"lance\"", "\"leafShape\": \"fern\"", "parts[5] \"Posy\".leafShape", "use one of oval, lance, heart")]
    [InlineData("Posy", "\"leaves\": 8", "\"leaves\": 900", "parts[5] \"Posy\".leaves", "from 1 to 200")]
    public void A_bad_field_of_a_sculpted_part_names_the_file_the_template_and_the_field(string part, string good, string bad, string field, string message)
    {
        // Fails early if the fixture no longer has the part this row is about.
        Assert.Contains(part, Room, StringComparison.Ordinal);
        var result = RoomLoader.Parse("sculpted_room.json", ReplaceOnce(Room, good, bad));

        Assert.False(result.Succeeded);
        // Contains tolerates further problems, since one bad value may upset more than one check.
        Assert.Contains(result.Problems, p => p.File == "sculpted_room.json" && p.Item == "template \"Chair\"" && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Shell parts belong to no template, so their problems are filed under "room" with an index
    /// into the shell. The Skirting row flattens two outline points, which leaves a profile without
    /// area.
    /// </summary>
    [Theory]
    [InlineData("\"folds\": 4", "\"folds\": 0", "shell[2] \"Drape\".folds", "from 1 to 40")]
    [InlineData("[0.02, 0.1], [0, 0.12]", "[0.02, 0], [0, 0]", "shell[3] \"Skirting\".profile", "encloses no area")]
    [InlineData("\"folds\": 4", "\"folds\": 4, \"plan\": \"skylight\"", "shell[2] \"Drape\".plan", "must be \"window\" or \"door\"")]
    public void A_bad_field_of_a_sculpted_shell_part_names_the_room_and_the_field(string good, string bad, string field, string message)
    {
        var result = RoomLoader.Parse("sculpted_room.json", ReplaceOnce(Room, good, bad));
        Assert.Contains(result.Problems, p => p.Item == "room" && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three rows add a field after the size. ReplaceOnce changes the first match in the
    /// file, so cloth must stay the first material with this size.
    /// </summary>
    [Theory]
    [InlineData("\"size\": 16", "\"size\": 16, \"peel\": 1.5", "texture.peel", "from 0 to 1")]
    [InlineData("\"size\": 16", "\"size\": 16, \"repeats\": 0", "texture.repeats", "from 1 to 16")]
    [InlineData("\"size\": 16", "\"size\": 16, \"colorC\": \"teal\"", "texture.colorC", "is not a colour")]
    [InlineData("\"pattern\": \"fabric\"", "\"pattern\": \"tweed\"", "texture.pattern", "use one of plain, wood")]
    public void A_bad_field_of_a_material_s_texture_names_the_material_and_the_field(string good, string bad, string field, string message)
    {
        var result = RoomLoader.Parse("sculpted_room.json", ReplaceOnce(Room, good, bad));
        Assert.Contains(result.Problems, p => p.Item == "material \"cloth\"" && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the first occurrence only: replacing "a" by "c" in "a b a" gives "c b a". It fails
    /// when the text is absent, where string.Replace would return the good room and hide the
    /// outdated row.
    /// </summary>
    private static string ReplaceOnce(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, "the fixture has no " + from);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
