using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Engine.UI;

/// <summary>A picture: a rectangle of a texture, in texture pixels with the origin at the bottom left, as the screen's.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public Texture2D texture { get; }

    public Rect rect { get; }

    /// <summary>Normalised pivot inside <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, string? name = null) =>
        new(name ?? texture.name, texture, rect, pivot);

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(name ?? texture.name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
