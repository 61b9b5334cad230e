using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Photo;
using Roomvale.Engine.Rendering;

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
            var after = Read(area);
            var pixels = after;
            if (request.before is { } before)
            {
                renderer.DrawViewsOnly(world, screenWidth, screenHeight, before);
                pixels = PhotoPixels.SideBySide(Read(area), after);
            }

            request.MarkSaving();
            Task.Run(() => PhotoAlbum.Save(request, pixels));
        }
        catch (Exception e)
        {
            Log.Error("The photo could not be taken: " + e);
            request.MarkFailed("the picture could not be read from the screen");
        }
    }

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
