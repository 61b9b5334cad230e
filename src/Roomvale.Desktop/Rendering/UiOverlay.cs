using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Scripting;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using EngineColor = Roomvale.Engine.Mathematics.Color;
using EngineFont = Roomvale.Engine.UI.Font;
using EngineRect = Roomvale.Engine.Mathematics.Rect;
using Image = Roomvale.Engine.UI.Image;
using Text = Roomvale.Engine.UI.Text;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the 3D views in the engine's drawing order, with alpha, and finds UI elements by
/// path for <c>click @Canvas/Menu/Play</c> script steps. Engine screen points have their origin at the bottom
/// left; raylib's at the top left, so every y is flipped here and nowhere else.
/// </summary>
public sealed unsafe class UiOverlay : IFrameOverlay, IClippedOverlay, IScriptTargetResolver, IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly GpuResourceCache _textures = new();
    private readonly FontAtlas _fonts = new();
    private readonly TextLayoutCache _layouts = new();
    private readonly Vector3[] _corners = new Vector3[4];

    // A line's letters as raylib takes them, reused: a line being typed is drawn up to its revealed count
    // straight from here, with no substring per letter.
    private readonly Utf8Buffer _utf8 = new();
    private int _screenHeight;
    private float _textScale = 1f;
    private EngineRect? _area;

    public EngineRect? Area
    {
        set => _area = value;
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        _textScale = world.TextScale;
        _list.Build(world);
        for (var i = 0; i < _list.Count; i++)
        {
            var item = _list[i];
            if (item.color.a <= 0.002f) continue;
            // A picture wholly outside the frame's cut cannot reach it (a text may run over its box, so it is drawn).
            if (_area is { } area && item.graphic is Image && !Overlaps(item.Bounds, area)) continue;
            var scissor = item.clipped;
            if (scissor) BeginClip(item.clip);
            Guard.Run((overlay: this, item), static s => s.overlay.DrawItem(s.item), static s => "Drawing " + s.item.graphic.DescribeForLog() + " failed");
            if (scissor) EndClip();
        }

        _textures.EndFrame();
        _layouts.EndFrame();
    }

    /// <summary>Uploads a picture ahead of the first frame that draws it.</summary>
    internal void Upload(Roomvale.Engine.Rendering.Texture2D texture) => _textures.GetTexture(texture);

    /// <summary>
    /// Draws a picture once, fully transparent, in the top-left pixel: a software rasteriser builds its pixel
    /// code at the first draw with each kind of texture sampling, and this lets that happen off the frame
    /// that first shows such a picture.
    /// </summary>
    internal void WarmUp(Roomvale.Engine.Rendering.Texture2D texture)
    {
        var uploaded = _textures.GetTexture(texture);
        Raylib.DrawTexturePro(uploaded, new Rectangle(0, 0, uploaded.Width, uploaded.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, new Color(255, 255, 255, 0));
    }

    public bool TryResolve(World world, string path, out Vector2 screenPoint)
    {
        screenPoint = default;
        var target = world.FindGameObject(path);
        if (target?.transform is not RectTransform rt) return false;
        Canvas? root = null;
        for (var t = target.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        }

        if (root is null || !root.isActiveAndEnabled) return false;
        // Lays the canvases out for the current screen first: a step may run before anything was drawn.
        _list.Build(world);
        rt.GetWorldCorners(_corners);
        var centre = (_corners[0] + _corners[2]) / 2f;
        var camera = root.DrawingCamera;
        var screen = camera is null ? centre : camera.WorldToScreenPoint(centre);
        screenPoint = new Vector2(screen.X, screen.Y);
        return true;
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void BeginClip(EngineRect clip)
    {
        if (_area is { } area) clip = Intersect(clip, area);
        var top = _screenHeight - clip.yMax;
        Raylib.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(top), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    /// <summary>Back to the frame's own cut, when it has one.</summary>
    private void EndClip()
    {
        if (_area is not { } area)
        {
            Raylib.EndScissorMode();
            return;
        }

        Raylib.BeginScissorMode((int)area.x, (int)(_screenHeight - area.yMax), (int)area.width, (int)area.height);
    }

    private static bool Overlaps(EngineRect a, EngineRect b) => a.x <= b.xMax && b.x <= a.xMax && a.y <= b.yMax && b.y <= a.yMax;

    private static EngineRect Intersect(EngineRect a, EngineRect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new EngineRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void DrawItem(UiDrawItem item)
    {
        switch (item.graphic)
        {
            case Image image:
                DrawImage(image, item);
                break;
            case Text text:
                DrawText(text, item);
                break;
        }
    }

    private void DrawImage(Image image, UiDrawItem item)
    {
        var full = image.rectTransform.rect;
        var part = image.FilledRect(full);
        if (part.width <= 0 || part.height <= 0) return;
        var u0 = full.width > 0 ? (part.xMin - full.xMin) / full.width : 0;
        var u1 = full.width > 0 ? (part.xMax - full.xMin) / full.width : 1;
        var v0 = full.height > 0 ? (part.yMin - full.yMin) / full.height : 0;
        var v1 = full.height > 0 ? (part.yMax - full.yMin) / full.height : 1;

        var bottomLeft = Flip(item.PointAt(u0, v0));
        var bottomRight = Flip(item.PointAt(u1, v0));
        var topLeft = Flip(item.PointAt(u0, v1));
        var width = Vector2.Distance(bottomLeft, bottomRight);
        var height = Vector2.Distance(bottomLeft, topLeft);
        if (width < 0.25f || height < 0.25f) return;
        var angle = MathF.Atan2(bottomRight.Y - bottomLeft.Y, bottomRight.X - bottomLeft.X) * (180f / MathF.PI);
        var colour = ToRaylib(item.color);
        var axisAligned = MathF.Abs(angle) < 0.01f;

        if (image.sprite is { } sprite)
        {
            var texture = _textures.GetTexture(sprite.texture);
            var r = sprite.rect;
            // Only the filled share of the sprite is shown, not a squeezed whole.
            var source = new Rectangle(r.x + r.width * u0, sprite.texture.height - (r.y + r.height * v1), r.width * (u1 - u0), r.height * (v1 - v0));
            var dest = new Rectangle(topLeft.X, topLeft.Y, width, height);
            if (image.preserveAspect && source.Height > 0)
            {
                var aspect = source.Width / source.Height;
                var fitted = MathF.Min(width, height * aspect);
                var fittedHeight = fitted / aspect;
                dest = new Rectangle(dest.X + (width - fitted) / 2, dest.Y + (height - fittedHeight) / 2, fitted, fittedHeight);
            }

            if (axisAligned)
            {
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, colour);
            }
            else
            {
                var centre = (Flip(item.PointAt((u0 + u1) / 2, (v0 + v1) / 2)));
                Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), angle, colour);
            }

            return;
        }

        if (axisAligned)
        {
            var rect = new Rectangle(topLeft.X, topLeft.Y, width, height);
            var radius = image.cornerRadius * item.pixelsPerUnit;
            if (radius > 0.5f)
            {
                var roundness = Math.Clamp(2f * radius / MathF.Min(width, height), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, 12, colour);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, colour);
            }

            return;
        }

        var middle = Flip(item.PointAt((u0 + u1) / 2, (v0 + v1) / 2));
        Raylib.DrawRectanglePro(new Rectangle(middle.X, middle.Y, width, height), new Vector2(width / 2, height / 2), angle, colour);
    }

    private void DrawText(Text text, UiDrawItem item)
    {
        if (text.characters.IsEmpty) return;

        // The player's text size, or the largest size that still fits the label's box.
        var rect = text.rectTransform.rect;
        var pixelSize = TextFit.Size(text, new Vector2(rect.width, rect.height), _textScale) * item.pixelsPerUnit;
        if (pixelSize < 3f) return;
        var font = _fonts.Get(text.font ?? EngineFont.Default, pixelSize);
        var spacing = pixelSize / 40f;
        var bounds = item.Bounds;
        var box = new Rectangle(bounds.x, _screenHeight - bounds.yMax, bounds.width, bounds.height);
        var layout = _layouts.Get(text, font, pixelSize, spacing, text.wrap ? box.Width : float.MaxValue);
        var lineHeight = pixelSize * 1.15f * text.lineSpacing;
        var blockHeight = layout.LineCount * lineHeight;

        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) / 2f,
            _ => box.Y + box.Height - blockHeight,
        };

        var shadow = text.GetComponent<Shadow>();
        var unrevealed = text.maxVisibleCharacters < 0 ? int.MaxValue : text.maxVisibleCharacters;
        for (var i = 0; i < layout.LineCount && unrevealed > 0; i++)
        {
            // Lines are placed by their full width, so a line being typed out does not slide as it grows.
            var width = layout.Widths[i] * (pixelSize / layout.Size);
            var x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) / 2f,
                _ => box.X + box.Width - width,
            };
            var position = new Vector2(x, y + i * lineHeight);
            var line = layout.Line(i);
            var shown = Math.Min(unrevealed, line.Length);
            unrevealed -= line.Length + 1; // the space or line break the wrap took out
            if (shown == 0) continue;
            fixed (byte* letters = _utf8.Of(line[..shown]))
            {
                var utf8 = (sbyte*)letters;
                if (shadow is { enabled: true }) DrawEffect(font, utf8, position, pixelSize, spacing, shadow, item);
                Raylib.DrawTextEx(font, utf8, position, pixelSize, spacing, ToRaylib(item.color));
            }
        }
    }

    private static void DrawEffect(Raylib_cs.Font font, sbyte* line, Vector2 position, float size, float spacing, Shadow effect, UiDrawItem item)
    {
        var c = effect.effectColor;
        var colour = ToRaylib(c.WithAlpha(c.a * item.color.a));
        var d = effect.effectDistance * item.pixelsPerUnit;
        var offset = new Vector2(d.X, -d.Y);
        if (effect is Outline)
        {
            var ax = MathF.Abs(offset.X);
            var ay = MathF.Abs(offset.Y);
            Raylib.DrawTextEx(font, line, position + new Vector2(-ax, -ay), size, spacing, colour);
            Raylib.DrawTextEx(font, line, position + new Vector2(ax, -ay), size, spacing, colour);
            Raylib.DrawTextEx(font, line, position + new Vector2(-ax, ay), size, spacing, colour);
            Raylib.DrawTextEx(font, line, position + new Vector2(ax, ay), size, spacing, colour);
            return;
        }

        Raylib.DrawTextEx(font, line, position + offset, size, spacing, colour);
    }

    private Vector2 Flip(Vector2 p) => new(p.X, _screenHeight - p.Y);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.r, c32.g, c32.b, c32.a);
    }
}
