using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// A mesh's baked light packed into its vertex colours, one byte a channel: red the occlusion (1 open), green a quarter of
/// the sun's factor (so a patch up to four times the sun fits), blue half the lamps' light, and alpha 0 to tell the
/// shader that green and blue hold baked light. raylib's default colour for a mesh without colours is white,
/// alpha 1: open, the sun as it is, no lamps.
/// </summary>
internal sealed unsafe class BakedLight
{
    private readonly float[]? _occlusion;
    private readonly float[]? _sunlight;
    private readonly float[]? _lamplight;

    private BakedLight(float[]? occlusion, float[]? sunlight, float[]? lamplight)
    {
        _occlusion = occlusion;
        _sunlight = sunlight;
        _lamplight = lamplight;
    }

    /// <summary>The baked light of a mesh, or null when it has none to send.</summary>
    public static BakedLight? Of(Mesh mesh)
    {
        var count = mesh.vertices.Length;
        var occlusion = mesh.occlusion.Length == count ? mesh.occlusion : null;
        var sunlight = mesh.sunlight.Length == count ? mesh.sunlight : null;
        var lamplight = mesh.lamplight.Length == count ? mesh.lamplight : null;
        return occlusion is null && sunlight is null && lamplight is null ? null : new BakedLight(occlusion, sunlight, lamplight);
    }

    public void Write(int vertex, byte* color)
    {
        color[0] = Byte(_occlusion?[vertex] ?? 1f);
        color[1] = Byte((_sunlight?[vertex] ?? 1f) * 0.25f);
        color[2] = Byte((_lamplight?[vertex] ?? 0f) * 0.5f);
        color[3] = 0;
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
