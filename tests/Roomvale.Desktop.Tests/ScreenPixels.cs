using System.Numerics;
using Raylib_cs;

namespace Roomvale.Desktop.Tests;

/// <summary>Reading back what the tests drew into their hidden window, and comparing it pixel by pixel.</summary>
internal static class ScreenPixels
{
    /// <summary>Draws one frame with <paramref name="draw"/> and returns the screen as it was before the buffers swapped.</summary>
    public static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>The pixel under a screen point with the origin at the bottom left.</summary>
    public static Color Pixel(Image image, Vector2 screen) =>
        Raylib.GetImageColor(image, Math.Clamp((int)screen.X, 0, image.Width - 1), Math.Clamp(image.Height - 1 - (int)screen.Y, 0, image.Height - 1));

    /// <summary>Equal within a few steps per channel, which blending and texture filtering may cost.</summary>
    public static void AssertNear(Color expected, Color actual)
    {
        const int tolerance = 6;
        var near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"expected {expected}, found {actual}");
    }
}
