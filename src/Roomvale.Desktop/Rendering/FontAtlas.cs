using Raylib_cs;
using Roomvale.Engine.Logging;
using EngineFont = Roomvale.Engine.UI.Font;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// TrueType fonts from the content folder, rasterised at a few sizes; each text is drawn from the nearest
/// size not smaller than it, so letters are shrunk a little rather than blown up. A font that cannot be
/// read falls back to raylib's built-in one, with one log line.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private static readonly int[] Sizes = { 24, 48, 96 };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Raylib_cs.Font> _loaded = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public Raylib_cs.Font Get(EngineFont font, float pixelSize)
    {
        var size = Sizes[^1];
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.9f)
            {
                size = Sizes[i];
                break;
            }
        }

        if (_loaded.TryGetValue((font.path, size), out var loaded)) return loaded;
        if (_failed.Contains(font.path)) return Raylib.GetFontDefault();
        var file = Path.Combine(ContentFolder, font.path);
        if (!File.Exists(file))
        {
            _failed.Add(font.path);
            Log.Error("Font file missing: " + file);
            return Raylib.GetFontDefault();
        }

        loaded = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        if (loaded.Texture.Id == 0)
        {
            _failed.Add(font.path);
            Log.Error("Font could not be read: " + file);
            return Raylib.GetFontDefault();
        }

        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        _loaded[(font.path, size)] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values) Raylib.UnloadFont(font);
        _loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2022 });
        return list.ToArray();
    }
}
