namespace Roomvale.Engine.Input;

/// <summary>The one path by which pointer and keys reach the engine: the window and the headless host both implement it.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state since the last poll (edges already cleared by the caller).</summary>
    void Poll(InputFrame frame);
}
