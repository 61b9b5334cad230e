using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The room's 3D views kept in a texture once they have stopped changing, so that a frame in which only the UI
/// changed copies them instead of drawing the room again. The kept picture is drawn once at a higher quality than
/// a moving frame: supersampled (drawn at twice the window's size and averaged down), so its edges are smooth
/// without the edge-smoothing pass's blur. The large target lives only while that picture is drawn.
/// </summary>
public sealed class ViewCache : IDisposable
{
    /// <summary>How many times wider and taller than the window a settled view is drawn before it is averaged down.</summary>
    public const float Supersampling = 2f;

    // A software renderer takes textures up to 16384 pixels a side; this keeps the supersampled target well inside.
    private const int LargestSide = 8192;

    private RenderTexture2D _kept;

    /// <summary>Whether the texture holds the views as they are now (the caller says when they changed).</summary>
    public bool IsValid { get; private set; }

    /// <summary>Milliseconds the last settled picture took to draw, for the log.</summary>
    public double LastDrawMilliseconds { get; private set; }

    public void Invalidate() => IsValid = false;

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
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Copies the kept views onto the window, as the first thing of a frame.</summary>
    public void Present(int width, int height)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        _kept = default;
    }

    private void EnsureKept(int width, int height)
    {
        if (_kept.Id != 0 && _kept.Texture.Width == width && _kept.Texture.Height == height) return;
        Dispose();
        _kept = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_kept.Texture, TextureFilter.Point);
    }
}
