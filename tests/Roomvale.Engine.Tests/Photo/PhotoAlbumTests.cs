/*
 * Checks how photos are saved and how two images are joined. PhotoAlbum.Save reports its outcome
 * on the PhotoRequest it is given, through status, savedPath and problem, and the tests read it
 * from there. Files go into a temporary folder with a new random name per test, removed again in
 * Dispose.
 */
using Roomvale.Engine.Photo;

namespace Roomvale.Engine.Tests.Photo;

public sealed class PhotoAlbumTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-photo-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Two RGBA pixels in one row; the shade goes into red of the first and green of the second, so
    /// different shades give different image files.
    /// </summary>
    private static PhotoPixels Pixels(byte shade) => new(2, 1, new byte[] { shade, 0, 0, 255, 0, shade, 0, 255 });

    [Fact]
    public void A_photo_never_replaces_a_file_and_takes_the_next_free_number()
    {
        var pictures = Path.Combine(_folder, "pictures");
        Directory.CreateDirectory(pictures);
        File.WriteAllText(Path.Combine(pictures, "Shot.png"), "the player's own file");
        // A folder can hold a name too: "Shot.png" is taken by a file and "Shot-2.png" by this
        // folder, so the first free number is 3.
        Directory.CreateDirectory(Path.Combine(pictures, "Shot-2.png"));

        var first = new PhotoRequest(pictures, Path.Combine(_folder, "fallback"), "Shot");
        PhotoAlbum.Save(first, Pixels(10));
        var second = new PhotoRequest(pictures, Path.Combine(_folder, "fallback"), "Shot");
        PhotoAlbum.Save(second, Pixels(20));

        Assert.Equal(PhotoStatus.Saved, first.status);
        Assert.Equal(Path.Combine(pictures, "Shot-3.png"), first.savedPath);
        Assert.Equal(Path.Combine(pictures, "Shot-4.png"), second.savedPath);
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(pictures, "Shot.png")));
        Assert.NotEqual(File.ReadAllBytes(first.savedPath!), File.ReadAllBytes(second.savedPath!));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_made_gives_way_to_the_fallback_and_a_hopeless_one_fails_with_why()
    {
        Directory.CreateDirectory(_folder);
        var blocked = Path.Combine(_folder, "not-a-folder");
        // An ordinary file stands where a parent folder would be needed, so creating any folder
        // beneath it fails.
        File.WriteAllText(blocked, "x");
        var fallback = Path.Combine(_folder, "data", "photos");

        var request = new PhotoRequest(Path.Combine(blocked, "Roomvale"), fallback, "Shot");
        PhotoAlbum.Save(request, Pixels(1));
        Assert.Equal(PhotoStatus.Saved, request.status);
        Assert.Equal(Path.Combine(fallback, "Shot.png"), request.savedPath);

        // Both folders lie below the blocking file, so Save runs out of places and must report
        // Failed with the path in its message.
        var hopeless = new PhotoRequest(Path.Combine(blocked, "a"), Path.Combine(blocked, "b"), "Shot");
        PhotoAlbum.Save(hopeless, Pixels(1));
        Assert.Equal(PhotoStatus.Failed, hopeless.status);
        Assert.Contains(blocked, hopeless.problem);
    }

    [Fact]
    public void Side_by_side_puts_the_first_image_left_of_a_white_gap_and_the_second_right()
    {
        var left = new PhotoPixels(1, 2, new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 });
        var right = new PhotoPixels(2, 1, new byte[] { 7, 8, 9, 255, 10, 11, 12, 255 });
        var both = PhotoPixels.SideBySide(left, right);

        // The gap adds to both widths, and the height is that of the taller image, here 2.
        Assert.Equal((1 + PhotoPixels.SideBySideGap + 2, 2), (both.Width, both.Height));
        Assert.Equal(0x010203FFu, both.At(0, 0));
        Assert.Equal(0x040506FFu, both.At(0, 1));
        Assert.Equal(0xFFFFFFFFu, both.At(1, 0));
        Assert.Equal(0x070809FFu, both.At(1 + PhotoPixels.SideBySideGap, 0));
        Assert.Equal(0x0A0B0CFFu, both.At(2 + PhotoPixels.SideBySideGap, 0));
        // The right image has only one row, so the space beneath it is filled with white.
        Assert.Equal(0xFFFFFFFFu, both.At(2 + PhotoPixels.SideBySideGap, 1));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
