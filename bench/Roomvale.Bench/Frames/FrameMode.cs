namespace Roomvale.Bench.Frames;

/// <summary>One way of drawing the bedroom's frame, timed by <see cref="FramesCommand"/>.</summary>
internal sealed class FrameMode : IDisposable
{
    private readonly Action _draw;
    private readonly Action _dispose;
    private readonly Action? _prepare;
    private readonly Action? _finish;

    /// <param name="prepare">Frames of its own before the measured ones (each with its own BeginDrawing and EndDrawing), if it needs any.</param>
    /// <param name="solo">Measured alone after the ways that take turns, as what it starts would fall on theirs.</param>
    /// <param name="finish">After its frames, when it is <paramref name="solo"/>.</param>
    public FrameMode(string name, bool ticksWorld, int drawCount, Action draw, Action dispose, Action? prepare = null, bool solo = false, Action? finish = null)
    {
        Solo = solo;
        _finish = finish;
        Name = name;
        TicksWorld = ticksWorld;
        DrawCount = drawCount;
        _draw = draw;
        _dispose = dispose;
        _prepare = prepare;
    }

    /// <summary>One word, as the results table shows it.</summary>
    public string Name { get; }

    /// <summary>The game's frames run the game's update too; the bare loops draw a captured list only.</summary>
    public bool TicksWorld { get; }

    public int DrawCount { get; }

    public void Draw() => _draw();

    /// <summary>Whether it draws frames of its own before it is measured; <see cref="Prepare"/> draws them.</summary>
    public bool Prepares => _prepare is not null;

    public void Prepare() => _prepare?.Invoke();

    public bool Solo { get; }

    /// <summary>Whether the dog walks in its frames: in those of the game, except the ways measured alone, whose effects are what moves.</summary>
    public bool WalksDog => TicksWorld && !Solo;

    public void Finish() => _finish?.Invoke();

    public void Dispose() => _dispose();
}
