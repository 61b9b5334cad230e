namespace Roomvale.Desktop.Rendering;

/// <summary>A texture as uploaded, with the version of the pixels it holds.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(Raylib_cs.Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Raylib_cs.Texture2D Texture { get; set; }

    public int Version { get; set; }

    public long LastUsedFrame { get; set; }
}
