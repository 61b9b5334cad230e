using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Photo;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Ui;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Takes the photo the game left on its <see cref="PhotoDesk"/>: at the start of a frame the room cameras are drawn
/// alone (no HUD, no adverts), once or, for a before-and-after pair, once per look, and the main camera's part of
/// the screen is read back; the frame itself is then drawn over it as usual. The PNG is written off the main thread.
/// </summary>
public static unsafe class PhotoCapture
{
    /// <summary>Call between BeginDrawing and the frame's own draw.</summary>
    public static void TakeWaiting(World world, SceneRenderer renderer, int screenWidth, int screenHeight)
    {
        if (!world.Services.TryGet<PhotoDesk>(out var desk) || desk.Take() is not { } request) return;
        try
        {
            var area = CameraArea(world, screenWidth, screenHeight);
            renderer.DrawViewsOnly(world, screenWidth, screenHeight, null);
            PhotoPixels pixels;
            if (request.before is { } before)
            {
                // A pair carries its captions, so it reads as before and after wherever it is shown.
                using var fonts = new FontAtlas();
                Caption(fonts, "AFTER", area, screenHeight);
                var after = Read(area);
                renderer.DrawViewsOnly(world, screenWidth, screenHeight, before);
                Caption(fonts, "BEFORE", area, screenHeight);
                pixels = PhotoPixels.SideBySide(Read(area), after);
            }
            else
            {
                pixels = Read(area);
            }

            request.MarkSaving();
            SaveInBackground(request, pixels);
        }
        catch (Exception e)
        {
            Log.Error("The photo could not be taken: " + e);
            request.MarkFailed("the picture could not be read from the screen");
        }
    }

    // Its own method: a lambda in the caller would capture the request there, and C# makes the captured variables'
    // holder where they are declared, at the top of the caller, so every frame without a photo would allocate it.
    private static void SaveInBackground(PhotoRequest request, PhotoPixels pixels) => Task.Run(() => PhotoAlbum.Save(request, pixels));

    /// <summary>The main camera's rectangle in screen pixels, origin bottom left; the whole screen without one.</summary>
    private static (int X, int Y, int Width, int Height) CameraArea(World world, int screenWidth, int screenHeight)
    {
        if (Camera.main is not { } camera) return (0, 0, screenWidth, screenHeight);
        var r = camera.pixelRect;
        var x = (int)MathF.Round(Math.Clamp(r.x, 0, screenWidth));
        var y = (int)MathF.Round(Math.Clamp(r.y, 0, screenHeight));
        var width = (int)MathF.Round(Math.Clamp(r.xMax, 0, screenWidth)) - x;
        var height = (int)MathF.Round(Math.Clamp(r.yMax, 0, screenHeight)) - y;
        return width > 0 && height > 0 ? (x, y, width, height) : (0, 0, screenWidth, screenHeight);
    }

    /// <summary>A dark pill with the caption at the area's top left, sized to the area as the HUD is (1080 units high).</summary>
    private static void Caption(FontAtlas fonts, string text, (int X, int Y, int Width, int Height) area, int screenHeight)
    {
        var scale = area.Height / 1080f;
        var size = 40f * scale;
        var font = fonts.Get(Roomvale.Engine.UI.Font.Default, size);
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        var top = screenHeight - (area.Y + area.Height);
        var pill = new Rectangle(area.X + 30f * scale, top + 30f * scale, measured.X + 56f * scale, 72f * scale);
        var ink = Roomvale.Game.Ui.UiTheme.Ink.ToColor32();
        Raylib.DrawRectangleRounded(pill, 1f, 12, new Color(ink.r, ink.g, ink.b, (byte)230));
        Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(pill.X + 28f * scale, pill.Y + (pill.Height - measured.Y) / 2f), size, 0f, Color.White);
    }

    /// <summary>The area's pixels, rows from the top, fully opaque.</summary>
    private static PhotoPixels Read((int X, int Y, int Width, int Height) area)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = (byte*)image.Data;
            var width = Math.Min(area.Width, image.Width - area.X);
            var top = Math.Max(0, image.Height - (area.Y + area.Height));
            var height = Math.Min(area.Height, image.Height - top);
            var rgba = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                var from = ((top + row) * image.Width + area.X) * 4;
                new ReadOnlySpan<byte>(source + from, width * 4).CopyTo(rgba.AsSpan(row * width * 4));
            }

            for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return new PhotoPixels(width, height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
