using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Draws live particles as small camera-facing glowing dots (a soft round texture: a solid core and a halo) that
/// fade and shrink with age. They are blended, not added, so that bright sparks still show against the light
/// walls of a finished room. Runs inside a camera's pass, after the transparent surfaces, with its matrices set.
/// </summary>
internal static class ParticleDrawer
{
    /// <summary>True when a live particle would be drawn by <paramref name="camera"/>.</summary>
    public static bool HasParticlesFor(World world, Camera camera)
    {
        var bursts = world.Particles;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.isActiveAndEnabled && burst.aliveCount > 0 && (camera.cullingMask & (1 << (burst.gameObject.layer & 31))) != 0) return true;
        }

        return false;
    }

    /// <summary>How much larger the quad is than the particle's size, for the halo around its core.</summary>
    private const float HaloScale = 1.7f;

    /// <summary>The soft round dot the particles are drawn with; the caller owns it and unloads it.</summary>
    public static Raylib_cs.Texture2D MakeDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public static void Draw(World world, Camera camera, Raylib_cs.Texture2D dot)
    {
        var bursts = world.Particles;
        if (bursts.Count == 0) return;
        var right = camera.transform.right;
        var up = camera.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.isActiveAndEnabled || burst.aliveCount == 0) continue;
            if ((camera.cullingMask & (1 << (burst.gameObject.layer & 31))) == 0) continue;
            var positions = burst.positions;
            var colors = burst.particleColors;
            for (var i = 0; i < positions.Length; i++)
            {
                if (!burst.IsAlive(i)) continue;
                var age = burst.Age01(i);
                var half = burst.size * (1f - 0.6f * age) * 0.5f * HaloScale;
                var c = colors[i].ToColor32();
                var fade = 1f - age * age;
                Rlgl.Color4ub(c.r, c.g, c.b, (byte)(255 * fade));
                var p = positions[i];
                var dx = right * half;
                var dy = up * half;
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(p - dx - dy);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(p + dx - dy);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(p + dx + dy);
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(p - dx + dy);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
