using StbImageSharp;

namespace Roomvale.Platform.Web;

/// <summary>
/// A downloaded picture, checked before it is decoded: the type by its first bytes (PNG or JPEG, whatever the
/// server called it), then the width and height from its header within the limits, and only then decoded to RGBA.
/// </summary>
public sealed class WebImage
{
    public const int MaxSide = 2048;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    private WebImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The decoded picture, or null with <paramref name="problem"/> saying what is wrong with it.</summary>
    public static WebImage? TryDecode(byte[] body, out string problem, int maxSide = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!body.AsSpan().StartsWith(PngSignature) && !body.AsSpan().StartsWith(JpegSignature))
        {
            problem = "The image is neither PNG nor JPEG (its first bytes say otherwise)";
            return null;
        }

        try
        {
            using var header = new MemoryStream(body, writable: false);
            var info = ImageInfo.FromStream(header);
            if (info is not { } known || known.Width <= 0 || known.Height <= 0)
            {
                problem = "The image's header cannot be read";
                return null;
            }

            if (known.Width > maxSide || known.Height > maxSide)
            {
                problem = "The image of " + known.Width + "x" + known.Height + " pixels is larger than " + maxSide + "x" + maxSide;
                return null;
            }

            var image = ImageResult.FromMemory(body, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != known.Width || image.Height != known.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                problem = "The image's pixels do not match its header";
                return null;
            }

            problem = string.Empty;
            return new WebImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or EndOfStreamException or OverflowException or NotSupportedException)
        {
            problem = "The image cannot be decoded: " + e.Message;
            return null;
        }
    }
}
