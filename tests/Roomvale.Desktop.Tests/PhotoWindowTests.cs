using Raylib_cs;

namespace Roomvale.Desktop.Tests;

/// <summary>Photo mode in the real window: the PNG files it leaves in the pictures folder, read back by raylib.</summary>
[Collection(ProgramRuns.RoomHud)]
public sealed class PhotoWindowTests
{
    private const string TakeBoth = """
        wait 4
        key P
        wait 0.5
        key Return
        wait 1.5
        click @Photo/PhotoMode/Bar/SideBySide
        wait 2
        """;

    [Fact]
    public void Photo_mode_saves_the_room_without_its_controls_and_a_before_and_after_pair_side_by_side_in_the_pictures_folder()
    {
        using var program = new ProgramProcess();
        var pictures = program.PathOf("pictures");
        program.Environment["XDG_PICTURES_DIR"] = pictures;
        File.WriteAllText(program.PathOf("photo.txt"), TakeBoth);

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(120), "--restore-all", "--skip-dialogues", "--scene", "3", "--window", "1280x720", "--script", "photo.txt");

        Assert.True(exitCode == 0, output);
        var files = Directory.GetFiles(Path.Combine(pictures, "Roomvale"), "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        var pair = files.Single(f => f.Contains("-before-after-", StringComparison.Ordinal));
        var photo = files.Single(f => f != pair);
        Assert.Contains(Path.GetFileName(photo), output, StringComparison.Ordinal);

        var single = Raylib.LoadImage(photo);
        var both = Raylib.LoadImage(pair);
        try
        {
            Assert.Equal((1280, 720), (single.Width, single.Height));
            Assert.Equal((2 * 1280 + 8, 720), (both.Width, both.Height));

            // Where the photo bar's green Save button was on the screen, the photo shows the room.
            var underSave = Raylib.GetImageColor(single, 640 - 213, 720 - 50);
            Assert.False(underSave.G > 170 && underSave.R < 110 && underSave.B < 130, $"the Save button is in the photo: {underSave}");

            // The right half is the photo itself; the left half the worn room, a different picture.
            var differing = 0;
            var unlike = 0;
            for (var y = 40; y < 720; y += 40)
            {
                for (var x = 40; x < 1280; x += 40)
                {
                    // The pair's captions sit at the top left of each half.
                    if (x < 300 && y < 100) continue;
                    var after = Raylib.GetImageColor(both, 1280 + 8 + x, y);
                    var same = Raylib.GetImageColor(single, x, y);
                    var before = Raylib.GetImageColor(both, x, y);
                    if (Math.Abs(after.R - same.R) + Math.Abs(after.G - same.G) + Math.Abs(after.B - same.B) > 24) unlike++;
                    if (Math.Abs(before.R - after.R) + Math.Abs(before.G - after.G) + Math.Abs(before.B - after.B) > 40) differing++;
                }
            }

            // The dog may have moved between the two shots; nothing else does.
            Assert.True(unlike < 10, $"the pair's right half is not the room as it is at {unlike} sampled points");
            Assert.True(differing > 100, $"the worn and the restored room differ at only {differing} sampled points");
        }
        finally
        {
            Raylib.UnloadImage(single);
            Raylib.UnloadImage(both);
        }
    }
}
