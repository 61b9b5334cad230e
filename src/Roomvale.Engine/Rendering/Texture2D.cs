using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>An image in memory. The renderer uploads it again whenever <see cref="version"/> changes.</summary>
public sealed class Texture2D : EngineObject
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
    }

    public int width { get; }

    public int height { get; }

    public int version { get; private set; }

    /// <summary>Smooth sampling (true) or blocky nearest-pixel sampling (false).</summary>
    public bool bilinear { get; set; } = true;

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] GetPixels32() => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 color) => _pixels[y * width + x] = color;

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("Pixel count does not match the texture size.", nameof(pixels));
        pixels.CopyTo(_pixels);
        Apply();
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;
}
