namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The compiled variants of the surface shader, one per light count and texturing met so far: a room's lights are
/// fixed, so a variant is compiled once when a room with a new count first draws, and kept for the next visit.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly Dictionary<int, LitShader> _variants = new();

    public int Compiled => _variants.Count;

    public LitShader For(int directionalCount, int pointCount, bool textured)
    {
        var key = (directionalCount * (LitShader.MaxPointLights + 1) + pointCount) * 2 + (textured ? 1 : 0);
        if (!_variants.TryGetValue(key, out var shader))
        {
            shader = new LitShader(directionalCount, pointCount, textured);
            _variants[key] = shader;
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _variants.Values) shader.Dispose();
        _variants.Clear();
    }
}
