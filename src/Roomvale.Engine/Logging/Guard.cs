namespace Roomvale.Engine.Logging;

/// <summary>
/// The one guard around code that the engine and the window run on the game's behalf: component callbacks, delayed
/// steps, routines, tweens, pointer handlers, scene events and each piece of drawing. A fault is logged as what was
/// running, then the exception with its stack, and the caller goes on: one broken piece never stops the game.
/// The state travels by value and the two delegates are meant to be static lambdas, so a guarded call allocates
/// nothing; the description is built only when something failed.
/// </summary>
public static class Guard
{
    /// <summary>Runs <paramref name="work"/> on <paramref name="state"/>; false when it threw (and was logged).</summary>
    public static bool Run<TState>(TState state, Action<TState> work, Func<TState, string> describe)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(describe);
        try
        {
            work(state);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(describe(state) + ": " + e);
            return false;
        }
    }
}
