namespace Roomvale.Engine.Photo;

/// <summary>An image as 8-bit RGBA rows from the top, as read off the screen.</summary>
public sealed class PhotoPixels
{
    public PhotoPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width}×{height} pixels has none.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not {width}×{height} RGBA pixels.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public const int SideBySideGap = 8;

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The two images beside each other on one white sheet, a narrow white gap between, tops aligned.</summary>
    public static PhotoPixels SideBySide(PhotoPixels left, PhotoPixels right)
    {
        var width = left.Width + SideBySideGap + right.Width;
        var height = Math.Max(left.Height, right.Height);
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        Blit(left, rgba, width, 0);
        Blit(right, rgba, width, left.Width + SideBySideGap);
        return new PhotoPixels(width, height, rgba);
    }

    /// <summary>The pixel at a column and row from the top left, as 0xRRGGBBAA.</summary>
    public uint At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (uint)(Rgba[i] << 24 | Rgba[i + 1] << 16 | Rgba[i + 2] << 8 | Rgba[i + 3]);
    }

    private static void Blit(PhotoPixels source, byte[] target, int targetWidth, int left)
    {
        var stride = source.Width * 4;
        for (var y = 0; y < source.Height; y++)
        {
            Buffer.BlockCopy(source.Rgba, y * stride, target, (y * targetWidth + left) * 4, stride);
        }
    }
}
