/*
 * Computes small textures pixel by pixel on the CPU and wraps each in a sprite: a two-state switch
 * and a vertical colour wash. Nothing is cached, so each call allocates a new texture. Pixels are
 * written first, then applied, then handed to the sprite.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>Pictures of the menus drawn in code: the on and off switches.</summary>
public static class UiSprites
{
    public static readonly Color On = new(0.19f, 0.64f, 0.6f);
    public static readonly Color Off = new(0.72f, 0.69f, 0.66f);

    /// <summary>A switch: a pill with a white knob at its right (on) or left (off), with smooth edges.</summary>
    public static Sprite Switch(bool on)
    {
        const int width = 160;
        const int height = 84;
        var texture = new Texture2D(width, height, on ? "SwitchOn" : "SwitchOff");
        var track = (on ? On : Off).ToColor32();
        // The centre is 118 when on and 42 when off, the same points as the centres of the pill's
        // round ends.
        var knobCentreX = on ? width - height / 2f : height / 2f;
        var radius = height / 2f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Clamping to 42..118 gives the nearest point on the pill's centre line, so one
                // distance test covers both the straight middle and the round ends.
                var nearestX = Math.Clamp(px, radius, width - radius);
                // The half-pixel offset smooths the edge: distance 41.5 gives 1, 42 gives 0.5 and
                // 42.5 gives 0.
                var trackCoverage = Math.Clamp(radius - Distance(px, py, nearestX, radius) + 0.5f, 0f, 1f);
                var knobCoverage = Math.Clamp(radius - 7f - Distance(px, py, knobCentreX, radius) + 0.5f, 0f, 1f);
                var r = Mix(track.r, 255, knobCoverage);
                var g = Mix(track.g, 255, knobCoverage);
                var b = Mix(track.b, 255, knobCoverage);
                texture.SetPixel(x, y, new Color32(r, g, b, (byte)(trackCoverage * 255)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A soft top-to-bottom wash for full-screen backgrounds.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom)
    {
        const int height = 256;
        var texture = new Texture2D(1, height, "Gradient");
        // Dividing by 255, not 256, makes the last row exactly the bottom colour.
        for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(top, bottom, y / (height - 1f)).ToColor32());
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static float Distance(float x0, float y0, float x1, float y1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (y0 - y1) * (y0 - y1));

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
