using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with tiling, and an optional glow.</summary>
public sealed class Material : EngineObject
{
    public Material(string name, Color color, Texture2D? texture = null)
    {
        this.name = name;
        this.color = color;
        mainTexture = texture;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        textureScale = source.textureScale;
        emission = source.emission;
        unlit = source.unlit;
    }

    public Color color { get; set; }

    public Texture2D? mainTexture { get; set; }

    /// <summary>How often the texture repeats across the mesh's 0..1 texture coordinates.</summary>
    public Vector2 textureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself (lamp shades, window glass).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Drawn with its own colour only, ignoring lights (effects, sky).</summary>
    public bool unlit { get; set; }

    public bool isTransparent => color.a < 0.999f;
}
