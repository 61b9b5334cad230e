namespace Roomvale.Bench.Frames;

/// <summary>One way of drawing the bedroom's frame, timed by <see cref="FramesCommand"/>.</summary>
internal sealed class FrameMode : IDisposable
{
    private readonly Action _draw;
    private readonly Action _dispose;

    public FrameMode(string name, bool ticksWorld, int drawCount, Action draw, Action dispose)
    {
        Name = name;
        TicksWorld = ticksWorld;
        DrawCount = drawCount;
        _draw = draw;
        _dispose = dispose;
    }

    /// <summary>One word, as the results table shows it.</summary>
    public string Name { get; }

    /// <summary>The game's frames run the game's update too; the bare loops draw a captured list only.</summary>
    public bool TicksWorld { get; }

    public int DrawCount { get; }

    public void Draw() => _draw();

    public void Dispose() => _dispose();
}
