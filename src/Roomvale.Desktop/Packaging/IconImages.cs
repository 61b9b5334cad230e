using Raylib_cs;

namespace Roomvale.Desktop.Packaging;

/// <summary>The painted icon handed to the window layer: as the window's icon, or written as PNG files for a menu entry.</summary>
public static class IconImages
{
    public const string FilePrefix = "roomvale-";

    /// <summary>The window's icon; title bars and task bars scale it down themselves.</summary>
    public const int WindowIconSize = 64;

    /// <summary>Writes roomvale-16.png … roomvale-512.png into the folder; false (and a line on the writer) when one fails.</summary>
    public static bool WriteAll(string folder, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"Cannot create {folder}: {e.Message}");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var size in IconPainter.Sizes)
        {
            var path = Path.Combine(folder, $"{FilePrefix}{size}.png");
            if (!WithImage(size, image => Raylib.ExportImage(image, path)))
            {
                output.WriteLine($"Cannot write {path}");
                return false;
            }

            output.WriteLine(path);
        }

        return true;
    }

    /// <summary>Sets the open window's icon.</summary>
    public static void SetWindowIcon() => WithImage(WindowIconSize, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });

    private static unsafe bool WithImage(int size, Func<Image, bool> use)
    {
        var pixels = IconPainter.Paint(size);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
    }
}
