using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using MeshRenderer = Roomvale.Engine.Rendering.MeshRenderer;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The room's 3D views kept in a texture once they have stopped changing, so that a frame in which only the UI
/// changed copies them instead of drawing the room again. The kept picture is drawn once at a higher quality than
/// a moving frame: supersampled (drawn at twice the window's size and averaged down), so its edges are smooth
/// without the edge-smoothing pass's blur. The large target lives only while that picture is drawn.
/// Over it the whole frame is kept too, views and UI, so that a change in one corner of the UI (a countdown's
/// second, a beating button) redraws that corner only, and the kept frame is copied to the window.
/// While some things move over the kept views, only their part is drawn again (<see cref="Redraw"/>,
/// <see cref="Repaint"/>), and sparks are drawn over the kept views as the frame is composed (<see cref="SparksApart"/>).
/// </summary>
public sealed class ViewCache : IDisposable
{
    /// <summary>How many times wider and taller than the window a settled view is drawn before it is averaged down.</summary>
    public const float Supersampling = 2f;

    // A software renderer takes textures up to 16384 pixels a side; this keeps the supersampled target well inside.
    private const int LargestSide = 8192;

    // A part drawn at the settled quality may cover at most this share of the screen (at twice the size it costs
    // four times its pixels); a larger part is drawn at the moving frame's quality.
    private const float LargestFinePart = 0.125f;

    // The supersampled part's target grows in steps of this many pixels a side, so a moving part rarely makes a new one.
    private const int PartStep = 128;

    private RenderTexture2D _kept;
    private RenderTexture2D _frame;
    private RenderTexture2D _part;

    /// <summary>Whether the texture holds the views as they are now (the caller says when they changed).</summary>
    public bool IsValid { get; private set; }

    /// <summary>
    /// Whether all of the kept views are at the settled quality; parts redrawn at the moving frame's quality, or views
    /// kept by <see cref="FillFast"/>, leave it false until the next <see cref="Fill"/>.
    /// </summary>
    public bool IsSettled { get; private set; }

    /// <summary>
    /// Whether the kept views leave the particles out, with their depth kept beside them, so that
    /// <see cref="Compose"/> draws the sparks over them and sparks flying need no drawing of the views. Not where the
    /// system's GL cannot copy depth, nor where more than one camera draws: the sparks would then be drawn out of turn.
    /// </summary>
    public bool SparksApart { get; private set; }

    /// <summary>
    /// Whether the kept depth is the one a drawing at the window's size gives, so that things drawn again alone over
    /// the kept views (<see cref="Repaint"/>) meet it exactly; a part drawn at the settled quality keeps a depth read
    /// from its doubled size, which is near enough for sparks only.
    /// </summary>
    public bool DepthExact { get; private set; }

    /// <summary>Milliseconds the last settled picture took to draw, for the log.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Whether the kept frame shows the kept views with the UI as last composed.</summary>
    public bool IsFrameValid { get; private set; }

    public void Invalidate()
    {
        IsValid = false;
        IsSettled = false;
        SparksApart = false;
        DepthExact = false;
        IsFrameValid = false;
    }

    /// <summary>
    /// Draws the views into the texture at the moving frame's quality (unsmoothed), so that parts can be redrawn over
    /// them while something moves. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void FillFast(World world, SceneRenderer renderer, int width, int height)
    {
        EnsureKept(width, height);
        Raylib.BeginTextureMode(_kept);
        DrawAll(world, renderer, width, height);
        Raylib.EndTextureMode();
        IsValid = true;
        IsSettled = false;
        IsFrameValid = false;
    }

    /// <summary>
    /// Draws the part <paramref name="area"/> of the views (screen pixels, origin bottom left) again over the kept
    /// ones, the rest of them left as they are: at the settled quality while the kept views are at it and the part is
    /// small, so the picture is the one a whole settled drawing would give, else at the moving frame's quality.
    /// Returns the part as redrawn, in whole pixels. Call between BeginDrawing and EndDrawing, with the views valid.
    /// </summary>
    public Roomvale.Engine.Mathematics.Rect Redraw(Roomvale.Engine.Mathematics.Rect area, World world, SceneRenderer renderer, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor(area.x), 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.xMax), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(area.y), 0, height);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.yMax), 0, height);
        var part = new Roomvale.Engine.Mathematics.Rect(x0, y0, x1 - x0, y1 - y0);
        if (x1 <= x0 || y1 <= y0) return part;
        var fine = IsSettled && (x1 - x0) * (float)(y1 - y0) <= LargestFinePart * width * height && width * Supersampling <= LargestSide && height * Supersampling <= LargestSide;
        if (fine) RedrawFine(part, world, renderer, width, height);
        else
        {
            // Cleared first as a whole drawing starts, in case no camera clears its colour there.
            Raylib.BeginTextureMode(_kept);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            Raylib.ClearBackground(Color.Black);
            Rlgl.DisableScissorTest();
            DrawPart(world, renderer, width, height, part, 0, 0);
            Raylib.EndTextureMode();
            IsSettled = false;
        }

        return part;
    }

    /// <summary>
    /// The part drawn at twice the size into a target of its own (the cameras see the whole doubled screen, placed so
    /// that the part falls on the target) and averaged down into the kept views, as <see cref="Fill"/> does the whole.
    /// </summary>
    private void RedrawFine(Roomvale.Engine.Mathematics.Rect part, World world, SceneRenderer renderer, int width, int height)
    {
        const int factor = (int)Supersampling;
        var partWidth = (int)part.width * factor;
        var partHeight = (int)part.height * factor;
        if (_part.Id == 0 || _part.Texture.Width < partWidth || _part.Texture.Height < partHeight)
        {
            var w = Math.Max(partWidth, _part.Texture.Width);
            var h = Math.Max(partHeight, _part.Texture.Height);
            if (_part.Id != 0) Raylib.UnloadRenderTexture(_part);
            _part = Raylib.LoadRenderTexture((w + PartStep - 1) / PartStep * PartStep, (h + PartStep - 1) / PartStep * PartStep);
            Raylib.SetTextureFilter(_part.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_part);
        Raylib.ClearBackground(Color.Black);
        world.SetScreenSize(width * factor, height * factor);
        try
        {
            var big = new Roomvale.Engine.Mathematics.Rect(part.x * factor, part.y * factor, partWidth, partHeight);
            DrawPart(world, renderer, width * factor, height * factor, big, (int)big.x, (int)big.y);
        }
        finally
        {
            world.SetScreenSize(width, height);
        }

        Raylib.EndTextureMode();

        // The target's rows run bottom up from the part's lowest row; the kept views' 2D drawing runs top down.
        Raylib.BeginTextureMode(_kept);
        Rlgl.DisableColorBlend();
        var top = height - (part.y + part.height);
        Raylib.DrawTexturePro(_part.Texture, new Rectangle(0, 0, partWidth, -partHeight), new Rectangle(part.x, top, part.width, part.height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (SparksApart) NativeGl.CopyDepth(_part.Id, 0, 0, partWidth, partHeight, _kept.Id, (int)part.x, (int)part.y, (int)part.width, (int)part.height);
        Raylib.EndTextureMode();
        DepthExact = false;
    }

    /// <summary>
    /// Draws <paramref name="renderers"/> alone again over the kept views where they are (see
    /// <see cref="Roomvale.Engine.Rendering.PictureWatch.Repainted"/>), at the moving frame's quality; returns their area in whole pixels. Only
    /// when <see cref="CanRepaint"/>. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public Roomvale.Engine.Mathematics.Rect Repaint(IReadOnlyList<MeshRenderer> renderers, Roomvale.Engine.Mathematics.Rect area, World world, SceneRenderer renderer, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor(area.x), 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.xMax), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(area.y), 0, height);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.yMax), 0, height);
        var part = new Roomvale.Engine.Mathematics.Rect(x0, y0, x1 - x0, y1 - y0);
        if (x1 <= x0 || y1 <= y0) return part;
        Raylib.BeginTextureMode(_kept);
        renderer.DrawRepaint(world, width, height, renderers, part);
        Raylib.EndTextureMode();
        IsSettled = false;
        return part;
    }

    /// <summary>Whether <see cref="Repaint"/> gives the picture a whole drawing would: the kept depth is exact and one camera draws.</summary>
    public bool CanRepaint => IsValid && SparksApart && DepthExact;

    /// <summary>
    /// The views' depth at the window's size into the kept views, their colours left alone: the settled picture's
    /// own depth comes from its doubled size.
    /// </summary>
    private static void DrawDepth(World world, SceneRenderer renderer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        renderer.SparksApart = true;
        try
        {
            renderer.DrawViews(world, width, height, smooth: false);
        }
        finally
        {
            renderer.SparksApart = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>
    /// The whole views into the target being drawn to, cleared first; the sparks left out when the system can copy
    /// depth and only one camera draws (known once drawn: else drawn again with them).
    /// </summary>
    private void DrawAll(World world, SceneRenderer renderer, int width, int height)
    {
        DepthExact = true;
        SparksApart = NativeGl.CanCopyDepth;
        for (var turn = 0; turn < 2; turn++)
        {
            Raylib.ClearBackground(Color.Black);
            renderer.SparksApart = SparksApart;
            try
            {
                renderer.DrawViews(world, width, height, smooth: false);
            }
            finally
            {
                renderer.SparksApart = false;
            }

            if (!SparksApart || renderer.CameraPasses <= 1) return;
            SparksApart = false;
        }
    }

    private void DrawPart(World world, SceneRenderer renderer, int width, int height, Roomvale.Engine.Mathematics.Rect part, int left, int bottom)
    {
        renderer.SparksApart = SparksApart;
        try
        {
            renderer.DrawViewsPart(world, width, height, part, left, bottom);
        }
        finally
        {
            renderer.SparksApart = false;
        }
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

            // The cameras place their views by the world's screen size: for this picture the screen is the big target.
            world.SetScreenSize(bigWidth, bigHeight);
            try
            {
                DrawAll(world, renderer, bigWidth, bigHeight);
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
            if (SparksApart) DrawDepth(world, renderer, width, height);
            Raylib.EndTextureMode();
        }
        finally
        {
            Raylib.UnloadRenderTexture(big);
        }

        IsValid = true;
        IsSettled = true;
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
        if (SparksApart)
        {
            // The sparks over the kept views, tested against their depth as at the end of the camera's pass.
            var (x, y, w, h) = area is { } a ? ((int)a.x, (int)a.y, (int)a.width, (int)a.height) : (0, 0, width, height);
            NativeGl.CopyDepth(_kept.Id, x, y, w, h, _frame.Id, x, y, w, h);
            renderer.DrawSparks(world, width, height, area);
            if (area is not null) Raylib.BeginScissorMode(x, height - (y + h), w, h);
        }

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
        if (_part.Id != 0) Raylib.UnloadRenderTexture(_part);
        _kept = default;
        _frame = default;
        _part = default;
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
