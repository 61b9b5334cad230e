using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the clear colour of the sky. Reset on every scene load.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; }

    public Color skyColor { get; set; }

    public RenderSettings() => Reset();

    public void Reset()
    {
        ambientLight = new Color(0.4f, 0.4f, 0.45f);
        skyColor = new Color(0.62f, 0.74f, 0.86f);
    }
}
