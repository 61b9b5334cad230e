/*
 * Paints square icon textures in software, with no GPU pass: object icons from world-space faces
 * and material icons from a sampled texture. Both public entry points create their own canvas,
 * paint on it and finish by copying its pixels into a texture, so no mutable state is shared
 * between calls. For objects, the faces are rotated into view, those turned away are dropped, and
 * the rest are fitted to the canvas and painted from far to near. Nearer faces simply overwrite
 * farther ones, as there is no depth buffer.
 */
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Content;

/// <summary>
/// Draws the pictures the HUD needs from the room's own data: a three-quarter view of a template for object
/// variants and a framed swatch of the texture for material variants (the blueprint is the floor plan's).
/// A tiny painter's-order rasteriser is enough at icon sizes and keeps pictures in step with the models.
/// </summary>
public static class PictureMaker
{
    public const int PictureSize = 128;

    /// <summary>
    /// World-space direction towards the light. It is compared with unrotated face normals, so
    /// changing the view angle does not change a face's brightness.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.6f));

    /// <summary>
    /// A solid face of a part, in world space, with the colour of its material. Round solids are made of many
    /// small triangles; only the flat faces of boxes and planes get an outline, or spheres would look like nets.
    /// </summary>
    public readonly record struct Face(Vector3[] Corners, Vector3 Normal, Color Color, bool Outlined = true);

    /// <summary>
    /// An empty list, or one with no face turned to the viewer, leaves the canvas at its background
    /// of zero alpha.
    /// </summary>
    public static Texture2D ObjectPicture(IReadOnlyList<Face> faces, string name)
    {
        // A three-quarter view: turned 30° about the vertical and looking 20° down.
        var view = Matrix4x4.CreateRotationY(-30f * Mathf.Deg2Rad) * Matrix4x4.CreateRotationX(20f * Mathf.Deg2Rad);
        var canvas = new Canvas(PictureSize, PictureSize, new Color32(0, 0, 0, 0));
        DrawFaces(canvas, faces, view, margin: 10);
        return canvas.ToTexture(name);
    }

    public static Texture2D Swatch(Material material, string name)
    {
        var canvas = new Canvas(PictureSize, PictureSize, new Color32(0, 0, 0, 0));
        var texture = material.mainTexture;
        const int inset = 8;
        for (var y = inset; y < PictureSize - inset; y++)
        {
            for (var x = inset; x < PictureSize - inset; x++)
            {
                var color = material.color;
                if (texture is not null)
                {
                    // Two repeats across the swatch, so the pattern reads at icon size.
                    var tx = (int)((x - inset) * 2f / (PictureSize - 2 * inset) * texture.width) % texture.width;
                    // With 112 pixels between the insets, y = 64 gives 56 * 2 / 112 = 1 whole
                    // height, which the remainder wraps to texel row 0 for the second repeat.
                    var ty = (int)((y - inset) * 2f / (PictureSize - 2 * inset) * texture.height) % texture.height;
                    color *= texture.GetPixel(tx, ty).ToColor();
                }

                // Darkens along the diagonal, from 1 at the top-left pixel to about 0.82 at the
                // bottom-right one.
                var shade = 1f - 0.18f * (x + y - 2 * inset) / (2f * (PictureSize - 2 * inset));
                canvas.Set(x, y, new Color(color.r * shade, color.g * shade, color.b * shade).ToColor32());
            }
        }

        // Drawn last because the frame lies over the outermost three pixels of the pattern.
        canvas.Frame(inset, new Color32(255, 255, 255, 255), 3);
        return canvas.ToTexture(name);
    }

    private static void DrawFaces(Canvas canvas, IReadOnlyList<Face> faces, Matrix4x4 view, int margin)
    {
        if (faces.Count == 0) return;
        var projected = new List<(Vector2[] Points, float Depth, Color Color, float Facing, bool Outlined)>(faces.Count);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var face in faces)
        {
            var normal = Vector3.TransformNormal(face.Normal, view);
            // Viewer space has +Z towards the eye, so this drops faces seen from behind or
            // edge-on. It runs before the bounds grow, so hidden faces do not affect the fit.
            if (normal.Z <= 0.001f) continue;
            var points = new Vector2[face.Corners.Length];
            var depth = 0f;
            for (var i = 0; i < points.Length; i++)
            {
                // The projection is orthographic: X and Y place the corner, and Z only feeds the
                // mean depth used for sorting.
                var p = Vector3.Transform(face.Corners[i], view);
                points[i] = new Vector2(p.X, p.Y);
                depth += p.Z;
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }

            var light = MathF.Max(0f, Vector3.Dot(face.Normal, LightDirection));
            // Brightness runs from 0.55 for a face turned from the light to 1 for one facing it; a
            // top face with normal (0, 1, 0) gets about 0.88.
            projected.Add((points, depth / points.Length, face.Color, 0.55f + 0.45f * light, face.Outlined));
        }

        // Without a visible face the bounds still hold their extreme starting values, and no scale
        // could be derived from them.
        if (projected.Count == 0) return;
        var extent = max - min;
        // One scale for both axes keeps proportions, and the tighter axis decides. On a 128-pixel
        // canvas with margin 10, an extent of 2 by 1 gives min(54, 108) = 54. The floor of 1e-3
        // prevents division by zero.
        var scale = MathF.Min((canvas.Width - 2 * margin) / MathF.Max(extent.X, 1e-3f), (canvas.Height - 2 * margin) / MathF.Max(extent.Y, 1e-3f));
        var offset = new Vector2((canvas.Width - extent.X * scale) / 2f, (canvas.Height - extent.Y * scale) / 2f);
        // Ascending Z puts the farthest faces first, which the overwriting relies on.
        projected.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (points, _, color, facing, outlined) in projected)
        {
            var pixels = new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                var p = (points[i] - min) * scale + offset;
                // View Y grows upwards while canvas rows count downwards.
                pixels[i] = new Vector2(p.X, canvas.Height - p.Y);
            }

            canvas.FillPolygon(pixels, new Color(color.r * facing, color.g * facing, color.b * facing).ToColor32());
            // Drawn right after its own fill, so nearer faces can still cover this outline.
            if (outlined) canvas.Outline(pixels, new Color(color.r * facing * 0.6f, color.g * facing * 0.6f, color.b * facing * 0.6f).ToColor32());
        }
    }

    private sealed class Canvas
    {
        private readonly Color32[] _pixels;

        public Canvas(int width, int height, Color32 background)
        {
            Width = width;
            Height = height;
            _pixels = new Color32[width * height];
            Array.Fill(_pixels, background);
        }

        public int Width { get; }

        public int Height { get; }

        public void Set(int x, int y, Color32 color)
        {
            // A negative coordinate becomes a huge unsigned number, so one comparison per axis
            // rejects both ends.
            if ((uint)x < (uint)Width && (uint)y < (uint)Height) _pixels[y * Width + x] = color;
        }

        public void Frame(int inset, Color32 color, int thickness)
        {
            for (var t = 0; t < thickness; t++)
            {
                for (var x = inset + t; x < Width - inset - t; x++)
                {
                    Set(x, inset + t, color);
                    Set(x, Height - inset - 1 - t, color);
                }

                for (var y = inset + t; y < Height - inset - t; y++)
                {
                    Set(inset + t, y, color);
                    Set(Width - inset - 1 - t, y, color);
                }
            }
        }

        /// <summary>Scanline fill of a convex (or simple) polygon, sampling at pixel centres.</summary>
        public void FillPolygon(Vector2[] points, Color32 color)
        {
            var minY = int.MaxValue;
            var maxY = int.MinValue;
            foreach (var p in points)
            {
                minY = Math.Min(minY, (int)MathF.Floor(p.Y));
                maxY = Math.Max(maxY, (int)MathF.Ceiling(p.Y));
            }

            // The row limits here and the column limits below let the fill write to the array
            // without going through Set.
            minY = Math.Max(minY, 0);
            maxY = Math.Min(maxY, Height - 1);
            var crossings = new List<float>(8);
            for (var y = minY; y <= maxY; y++)
            {
                var sampleY = y + 0.5f;
                crossings.Clear();
                for (var i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    // The half-open test counts a vertex lying exactly on the sample line once
                    // where the outline passes through it, and skips horizontal edges, so the
                    // division below never meets zero.
                    if ((a.Y <= sampleY && b.Y > sampleY) || (b.Y <= sampleY && a.Y > sampleY))
                    {
                        crossings.Add(a.X + (sampleY - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                    }
                }

                // Crossings arrive in edge order; only sorted pairs bound the inside runs.
                crossings.Sort();
                for (var c = 0; c + 1 < crossings.Count; c += 2)
                {
                    // Crossings at 2.3 and 6.7 fill columns 2 to 6, whose centres lie between
                    // them. A neighbour sharing the edge at 6.7 starts at 7, leaving no gap or
                    // overlap.
                    var from = Math.Max(0, (int)MathF.Round(crossings[c]));
                    var to = Math.Min(Width - 1, (int)MathF.Round(crossings[c + 1]) - 1);
                    for (var x = from; x <= to; x++) _pixels[y * Width + x] = color;
                }
            }
        }

        public void Outline(Vector2[] points, Color32 color)
        {
            for (var i = 0; i < points.Length; i++) Line(points[i], points[(i + 1) % points.Length], color);
        }

        private void Line(Vector2 a, Vector2 b, Color32 color)
        {
            // Stepping by the longer axis keeps samples at most a pixel apart, so the line has no
            // holes. Coinciding ends give zero steps, handled below to avoid 0 / 0.
            var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
            for (var i = 0; i <= steps; i++)
            {
                var p = steps == 0 ? a : Vector2.Lerp(a, b, i / (float)steps);
                Set((int)p.X, (int)p.Y, color);
            }
        }

        public Texture2D ToTexture(string name)
        {
            var texture = new Texture2D(Width, Height, name);
            texture.SetPixels32(_pixels);
            return texture;
        }
    }
}
