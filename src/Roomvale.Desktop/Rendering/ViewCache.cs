using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The room's 3D views kept in a texture once they have stopped changing, so that a frame in which only the UI
/// changed copies them instead of drawing the room again. The kept picture is drawn once at a higher quality than
/// a moving frame: supersampled (drawn at twice the window's size and averaged down), so its edges are smooth
/// without the edge-smoothing pass's blur. The large target lives only while that picture is drawn.
/// Over it the whole frame is kept too, views and UI, so that a change in one corner of the UI (a countdown's
/// second, a beating button) redraws that corner only, and the kept frame is copied to the window.
/// </summary>
public sealed class ViewCache : IDisposable
{
    /// <summary>How many times wider and taller than the window a settled view is drawn before it is averaged down.</summary>
    public const float Supersampling = 2f;

    // A software renderer takes textures up to 16384 pixels a side; this keeps the supersampled target well inside.
    private const int LargestSide = 8192;

    private RenderTexture2D _kept;
    private RenderTexture2D _frame;

    /// <summary>Whether the texture holds the views as they are now (the caller says when they changed).</summary>
    public bool IsValid { get; private set; }

    /// <summary>Milliseconds the last settled picture took to draw, for the log.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Whether the kept frame shows the kept views with the UI as last composed.</summary>
    public bool IsFrameValid { get; private set; }

    public void Invalidate()
    {
        IsValid = false;
        IsFrameValid = false;
    }

    /// <summary>Draws the views into the texture at the settled quality. Call between BeginDrawing and EndDrawing.</summary>
    public void Fill(World world, SceneRenderer renderer, int width, int height)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        EnsureKept(width, height);
        var factor = MathF.Min(Supersampling, MathF.Min(LargestSide / (float)width, LargestSide / (float)height));
        var bigWidth = Math.Max(width, (int)(width * factor));
        var bigHeight = Math.Max(height, (int)(height * factor));
        var big = Raylib.LoadRenderTexture(bigWidth, bigHeight);
        try
        {
            Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(big);
            Raylib.ClearBackground(Color.Black);

            // The cameras place their views by the world's screen size: for this picture the screen is the big target.
            world.SetScreenSize(bigWidth, bigHeight);
            try
            {
                renderer.DrawViews(world, bigWidth, bigHeight, smooth: false);
            }
            finally
            {
                world.SetScreenSize(width, height);
            }

            Raylib.EndTextureMode();

            // Averaged down with bilinear reads: at twice the size each read falls between four texels and takes their mean.
            Raylib.BeginTextureMode(_kept);
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(big.Texture, new Rectangle(0, 0, bigWidth, -bigHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }
        finally
        {
            Raylib.UnloadRenderTexture(big);
        }

        IsValid = true;
        IsFrameValid = false;
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Draws the kept views and then the overlays (the UI) into the kept frame: all of it, or only
    /// <paramref name="area"/> (screen pixels, origin bottom left) when the frame is valid and the change is there.
    /// Call between BeginDrawing and EndDrawing, after <see cref="Fill"/>.
    /// </summary>
    public void Compose(Roomvale.Engine.Mathematics.Rect? area, World world, SceneRenderer renderer, int width, int height)
    {
        if (_frame.Id == 0 || _frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
            _frame = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Point);
            IsFrameValid = false;
        }

        if (!IsFrameValid) area = null;
        Raylib.BeginTextureMode(_frame);
        if (area is { } part)
        {
            // Rounded out to whole pixels; raylib's scissor takes the top-left origin.
            var x0 = Math.Clamp((int)MathF.Floor(part.x), 0, width);
            var x1 = Math.Clamp((int)MathF.Ceiling(part.xMax), 0, width);
            var y0 = Math.Clamp((int)MathF.Floor(part.y), 0, height);
            var y1 = Math.Clamp((int)MathF.Ceiling(part.yMax), 0, height);
            area = new Roomvale.Engine.Mathematics.Rect(x0, y0, x1 - x0, y1 - y0);
            Raylib.BeginScissorMode(x0, height - y1, x1 - x0, y1 - y0);
        }

        Copy(_kept, width, height);
        renderer.DrawOverlays(world, width, height, area);
        if (area is not null) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        IsFrameValid = true;
    }

    /// <summary>Copies the kept frame onto the window.</summary>
    public void Present(int width, int height) => Copy(_frame, width, height);

    public void Dispose()
    {
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _kept = default;
        _frame = default;
        Invalidate();
    }

    /// <summary>A texture target's picture drawn upright over what is being drawn to, without blending.</summary>
    private static void Copy(RenderTexture2D source, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(source.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureKept(int width, int height)
    {
        if (_kept.Id != 0 && _kept.Texture.Width == width && _kept.Texture.Height == height) return;
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        _kept = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_kept.Texture, TextureFilter.Point);
    }
}
