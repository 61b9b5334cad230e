/*
 * Turns a PortraitLook into a sprite by painting flat shapes back to front on one pixel buffer.
 * Paint reads the colours, lays down the backdrop and any hair that hangs behind the head, then
 * the body, the front hair from PaintHair, the face and last the accessory from PaintAccessory. A
 * later shape covers or tints what lies under it, so the order of the calls is part of the
 * picture. Each shape reaches Painter.Shape as a bounding box and a distance function; Shape turns
 * distance into coverage and Blend mixes the colour in. Every call to Paint has its own buffer, so
 * nothing carries over between portraits.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// Paints a speaker's head-and-shoulders portrait in code: a rounded backdrop, shoulders in the top's colour, a
/// face with eyes and a smile, the hair style and one accessory. Shapes are drawn with soft edges so the
/// picture stays smooth when the panel scales it.
/// </summary>
public static class PortraitPainter
{
    /// <summary>
    /// Changing the size does not scale the portrait: the centre line follows Width and the
    /// shoulders follow Height, but the head height, radii and offsets in Paint are fixed pixel
    /// values.
    /// </summary>
    public const int Width = 240;
    public const int Height = 300;

    public static Sprite Paint(PortraitLook look, string name)
    {
        var canvas = new Painter(Width, Height);
        // A colour that cannot be read takes a fallback close to PortraitLook's own default, so
        // keep the two in step.
        var skin = Parse(look.skin, new Color(0.95f, 0.8f, 0.68f));
        var hair = Parse(look.hair, new Color(0.35f, 0.22f, 0.13f));
        var top = Parse(look.top, new Color(0.3f, 0.55f, 0.75f));
        var backdrop = Parse(look.backdrop, new Color(0.98f, 0.92f, 0.82f));
        var accent = Parse(look.accent, new Color(0.2f, 0.2f, 0.2f));
        var ink = new Color(0.18f, 0.13f, 0.12f);

        canvas.RoundedRect(6, 6, Width - 6, Height - 6, 34, backdrop);
        // The ring runs inward from the same outline, so this border covers the outer 5 pixels of
        // the backdrop.
        canvas.RoundedRect(6, 6, Width - 6, Height - 6, 34, backdrop * 0.93f, ring: 5);

        const float cx = Width / 2f;
        const float headY = 128f;
        const float headR = 62f;
        // This hair must come before the shoulders and head, which then hide its middle and leave
        // it showing around them. PaintHair adds the part in front.
        if (look.hairStyle is "long") canvas.Ellipse(cx, headY + 40, headR + 18, headR + 64, hair);
        if (look.hairStyle is "ponytail") canvas.Ellipse(cx + headR + 6, headY + 30, 22, 56, hair);

        // Shoulders, neck, head.
        canvas.Ellipse(cx, Height + 18, 108, 96, top);
        canvas.Rect(cx - 20, headY + 40, cx + 20, headY + 86, skin * 0.92f);
        canvas.Ellipse(cx, headY, headR, headR + 8, skin);
        canvas.Circle(cx - headR + 2, headY + 6, 12, skin * 0.95f);
        canvas.Circle(cx + headR - 2, headY + 6, 12, skin * 0.95f);

        // Front hair goes over the head's top edge, and the brows come later so that hair cannot
        // hide them.
        PaintHair(canvas, look.hairStyle, cx, headY, headR, hair);

        // Eyes, brows, cheeks and a smile.
        canvas.Circle(cx - 22, headY + 4, 6.5f, ink);
        canvas.Circle(cx + 22, headY + 4, 6.5f, ink);
        // Both highlights sit 2 pixels right of and above their eye's centre, not mirrored, so the
        // light seems to come from one side.
        canvas.Circle(cx - 20, headY + 2, 2f, Color.white);
        canvas.Circle(cx + 24, headY + 2, 2f, Color.white);
        canvas.Rect(cx - 32, headY - 14, cx - 12, headY - 10, hair * 0.9f);
        canvas.Rect(cx + 12, headY - 14, cx + 32, headY - 10, hair * 0.9f);
        // The alpha of 0.45 lets the skin show through the cheeks.
        canvas.Circle(cx - 36, headY + 24, 9, new Color(0.95f, 0.55f, 0.5f, 0.45f));
        canvas.Circle(cx + 36, headY + 24, 9, new Color(0.95f, 0.55f, 0.5f, 0.45f));
        canvas.Arc(cx, headY + 22, 18, 3.5f, 0.15f, 0.85f, ink);

        // Last, because glasses must lie over the eyes and a beard over the smile.
        PaintAccessory(canvas, look.accessory, cx, headY, headR, accent, hair);

        var texture = new Texture2D(Width, Height, name);
        texture.SetPixels32(canvas.Pixels);
        return Sprite.Create(texture, name);
    }

    private static void PaintHair(Painter canvas, string style, float cx, float headY, float headR, Color hair)
    {
        switch (style)
        {
            case "bald":
                canvas.Ellipse(cx - headR + 6, headY - 6, 10, 22, hair);
                canvas.Ellipse(cx + headR - 6, headY - 6, 10, 22, hair);
                break;
            case "bun":
                canvas.Circle(cx, headY - headR - 22, 28, hair);
                // The clip keeps only the cap of the ellipse: it would reach down to row 128, but
                // stops at 106, above the brows and eyes.
                canvas.Ellipse(cx, headY - 36, headR + 2, 36, hair, clipBelow: headY - 22);
                break;
            case "curly":
                for (var i = 0; i < 9; i++)
                {
                    // Rows grow downward, so angles between half a turn and a full turn pass over
                    // the top of the head. The curls run from 0.95π at the left, through 1.5π at
                    // the crown (i = 4), to 2.05π at the right.
                    var angle = MathF.PI * (0.95f + 1.1f * i / 8f);
                    canvas.Circle(cx + MathF.Cos(angle) * headR, headY - 8 + MathF.Sin(angle) * (headR + 4), 22, hair);
                }

                break;
            case "long":
            case "ponytail":
                canvas.Ellipse(cx, headY - 34, headR + 6, 42, hair, clipBelow: headY - 16);
                canvas.Ellipse(cx + 16, headY - 30, 36, 26, hair);
                break;
            // "short" is drawn here, and so is any style name without a case of its own.
            default:
                canvas.Ellipse(cx, headY - 38, headR + 4, 36, hair, clipBelow: headY - 24);
                canvas.Ellipse(cx - 20, headY - 30, 34, 20, hair);
                break;
        }
    }

    private static void PaintAccessory(Painter canvas, string accessory, float cx, float headY, float headR, Color accent, Color hair)
    {
        // There is no default case: "none" or an unknown name paints nothing.
        switch (accessory)
        {
            case "glasses":
                canvas.Circle(cx - 22, headY + 4, 16, accent, ring: 4);
                canvas.Circle(cx + 22, headY + 4, 16, accent, ring: 4);
                canvas.Rect(cx - 6, headY + 1, cx + 6, headY + 5, accent);
                break;
            case "beard":
                canvas.Ellipse(cx, headY + 44, headR - 10, 30, hair, clipAbove: headY + 26);
                canvas.Arc(cx, headY + 24, 16, 4f, 0.1f, 0.9f, hair);
                // The beard starts at row 154 and covers the smile, whose lowest point is near row
                // 168, so the mouth is drawn again on top.
                canvas.Arc(cx, headY + 22, 18, 3.5f, 0.2f, 0.8f, new Color(0.55f, 0.2f, 0.2f));
                break;
            case "moustache":
                canvas.Ellipse(cx - 12, headY + 20, 14, 6, hair);
                canvas.Ellipse(cx + 12, headY + 20, 14, 6, hair);
                break;
            case "hat":
                canvas.Ellipse(cx, headY - headR + 4, headR + 30, 14, accent);
                canvas.RoundedRect(cx - headR + 8, headY - headR - 46, cx + headR - 8, headY - headR + 6, 14, accent);
                canvas.Rect(cx - headR + 8, headY - headR - 10, cx + headR - 8, headY - headR, accent * 0.7f);
                break;
            case "bowtie":
                canvas.Triangle(cx, headY + 96, cx - 30, headY + 82, cx - 30, headY + 110, accent);
                canvas.Triangle(cx, headY + 96, cx + 30, headY + 82, cx + 30, headY + 110, accent);
                canvas.Circle(cx, headY + 96, 7, accent * 0.8f);
                break;
            case "earrings":
                canvas.Circle(cx - headR + 2, headY + 24, 6, accent);
                canvas.Circle(cx + headR - 2, headY + 24, 6, accent);
                break;
        }
    }

    private static Color Parse(string? hex, Color fallback) => Color.TryParseHex(hex, out var color) ? color : fallback;

    /// <summary>Soft-edged shapes over a pixel buffer whose row 0 is the top.</summary>
    private sealed class Painter
    {
        private readonly int _width;
        private readonly int _height;

        public Painter(int width, int height)
        {
            _width = width;
            _height = height;
            Pixels = new Color32[width * height];
        }

        public Color32[] Pixels { get; }

        public void Circle(float cx, float cy, float r, Color color, float ring = 0) =>
            Shape(cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1, color, (x, y) =>
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
                // Turns the filled disc into a band just inside its edge: with r = 16 and ring =
                // 4, only radii from 12 to 16 come out negative.
                return ring > 0 ? MathF.Abs(d + ring / 2) - ring / 2 : d;
            });

        public void Ellipse(float cx, float cy, float rx, float ry, Color color, float clipBelow = float.MaxValue, float clipAbove = float.MinValue) =>
            Shape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, color, (x, y) =>
            {
                // A distance of 1 gives no coverage, so a clipped side is cut straight, without a
                // soft edge.
                if (y > clipBelow || y < clipAbove) return 1f;
                var nx = (x - cx) / rx;
                var ny = (y - cy) / ry;
                // An approximate distance, exact only when both radii match. Scaling by the
                // smaller one makes the edge softer along the longer axis.
                return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
            });

        public void Rect(float x0, float y0, float x1, float y1, Color color) => RoundedRect(x0, y0, x1, y1, 0, color);

        public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Color color, float ring = 0) =>
            Shape(x0 - 1, y0 - 1, x1 + 1, y1 + 1, color, (x, y) =>
            {
                var hx = (x1 - x0) / 2f;
                var hy = (y1 - y0) / 2f;
                // Symmetry folds all four corners into one, and qx and qy are measured from the
                // centre of that corner's circle. At the middle of the backdrop (half sizes 114
                // and 144, radius 34) they are -80 and -110, so d is -80 - 34 = -114, the distance
                // to the nearest side.
                var qx = MathF.Abs(x - (x0 + hx)) - hx + radius;
                var qy = MathF.Abs(y - (y0 + hy)) - hy + radius;
                var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                return ring > 0 ? MathF.Abs(d + ring / 2) - ring / 2 : d;
            });

        /// <summary>A stroke along the lower part of a circle, from <paramref name="from"/> to <paramref name="to"/> of a half turn.</summary>
        public void Arc(float cx, float cy, float r, float thickness, float from, float to, Color color) =>
            Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, color, (x, y) =>
            {
                // In half turns, 0 is right, 0.5 the bottom and 1 left; the upper half is
                // negative. A range of 0.15 to 0.85 therefore makes a smile.
                var angle = MathF.Atan2(y - cy, x - cx) / MathF.PI;
                if (angle < from || angle > to) return 1f;
                // The stroke is centred on r, unlike a ring, which lies wholly inside it.
                return MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness / 2f;
            });

        public void Triangle(float ax, float ay, float bx, float by, float qx, float qy, Color color) =>
            Shape(MathF.Min(ax, MathF.Min(bx, qx)) - 1, MathF.Min(ay, MathF.Min(by, qy)) - 1, MathF.Max(ax, MathF.Max(bx, qx)) + 1, MathF.Max(ay, MathF.Max(by, qy)) + 1, color, (x, y) =>
            {
                var d1 = Edge(x, y, ax, ay, bx, by);
                var d2 = Edge(x, y, bx, by, qx, qy);
                var d3 = Edge(x, y, qx, qy, ax, ay);
                // A point is inside when it is on the same side of all three edges. Accepting both
                // signs allows corners in either direction, which the mirrored halves of the bow
                // tie need.
                var inside = (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
                return inside ? -1f : 1f;
            });

        private static float Edge(float x, float y, float ax, float ay, float bx, float by) => (bx - ax) * (y - ay) - (by - ay) * (x - ax);

        /// <summary>Blends <paramref name="color"/> where the signed distance is below zero, softening a one-pixel edge.</summary>
        private void Shape(float x0, float y0, float x1, float y1, Color color, Func<float, float, float> distance)
        {
            // Clamping to the canvas lets shapes overhang it, as the shoulders do, centred 18
            // pixels below the bottom.
            var left = Math.Max(0, (int)MathF.Floor(x0));
            var right = Math.Min(_width - 1, (int)MathF.Ceiling(x1));
            var topRow = Math.Max(0, (int)MathF.Floor(y0));
            var bottomRow = Math.Min(_height - 1, (int)MathF.Ceiling(y1));
            for (var y = topRow; y <= bottomRow; y++)
            {
                for (var x = left; x <= right; x++)
                {
                    // Sampled at the pixel's centre: a distance of -0.5 or less paints fully, 0
                    // paints half and 0.5 or more nothing.
                    var coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                    if (coverage <= 0f) continue;
                    Blend(ref Pixels[y * _width + x], color, coverage * color.a);
                }
            }
        }

        private static void Blend(ref Color32 pixel, Color color, float alpha)
        {
            var under = pixel.ToColor();
            // Colours are stored unmultiplied by alpha, so the mix is divided by the combined
            // alpha. On an empty pixel this gives the pure colour at partial alpha, with no dark
            // fringe.
            var outAlpha = alpha + under.a * (1 - alpha);
            // Guards the divisions below when both the shape and the pixel are fully transparent.
            if (outAlpha <= 0f) return;
            var r = (color.r * alpha + under.r * under.a * (1 - alpha)) / outAlpha;
            var g = (color.g * alpha + under.g * under.a * (1 - alpha)) / outAlpha;
            var b = (color.b * alpha + under.b * under.a * (1 - alpha)) / outAlpha;
            pixel = new Color(r, g, b, outAlpha).ToColor32();
        }
    }
}
