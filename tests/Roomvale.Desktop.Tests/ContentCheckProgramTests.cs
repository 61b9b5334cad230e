/*
 * Runs the built program with --check-content in a process of its own and judges it by exit code
 * and printed text. One test passes no folder and expects success; the other writes a faulty room
 * into the process's temporary folder, which disposal deletes, and expects exit code 1.
 */
namespace Roomvale.Desktop.Tests;

/// <summary>The program's --check-content option, run as a process, as an author or a build script would.</summary>
[Collection(ProgramRuns.CommandLine)]
public sealed class ContentCheckProgramTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_shipped_rooms_pass()
    {
        using var program = new ProgramProcess();
        var (exitCode, output) = program.Run(Generous, "--check-content");

        Assert.True(exitCode == 0, output);
        // The totals are part of the text, so adding or removing a room, dialogue file or match-3
        // level means changing it here too.
        Assert.Contains("All fine: 4 rooms, 4 dialogue files and 40 match-3 levels.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_room_fails_with_messages_naming_the_file_the_item_and_the_field()
    {
        using var program = new ProgramProcess();
        var rooms = program.PathOf("rooms");
        Directory.CreateDirectory(rooms);
        // One item carries three faults: price -10 is negative, parentID 7 matches nothing because
        // the only item is 1, and variant 0 names a template although the room defines none.
        File.WriteAllText(Path.Combine(rooms, "attic.json"), """
            {
              "sceneName": "Attic",
              "camera": { "position": [0, 2, 5], "lookAt": [0, 1, 0] },
              "materials": { "old": { "color": "#777777" } },
              "shell": [ { "name": "Wall", "shape": "box", "material": "old" } ],
              "items": [ { "uniqueID": 1, "name": "Chest", "price": -10, "parentID": 7, "placement": [0, 1, 0], "variants": [ { "template": "Chest" } ] } ],
              "fireworks": { "anchor": [0, 2, 0] }
            }
            """);

        var (exitCode, output) = program.Run(Generous, "--check-content", rooms);

        // One run must report all three faults, so a check that stopped at the first would fail
        // here.
        Assert.Equal(1, exitCode);
        Assert.Contains("attic.json: item 1 \"Chest\": price: must not be negative, not -10", output, StringComparison.Ordinal);
        Assert.Contains("attic.json: item 1 \"Chest\": parentID: 7 is not an item of this room", output, StringComparison.Ordinal);
        Assert.Contains("attic.json: item 1 \"Chest\": variants[0].template: no template \"Chest\" in this room", output, StringComparison.Ordinal);
    }
}
