using System.Collections;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;

namespace Roomvale.Bench.Engine;

/// <summary>Runs a routine that waits a frame, then a short time, forever, and a step that schedules itself again.</summary>
public sealed class Waiter : Component
{
    // Wait instructions hold no state of their own, so one instance serves every yield.
    private static readonly WaitForSeconds ShortWait = new(0.05f);

    private Action? _again;

    public int Steps { get; private set; }

    public int Resumes { get; private set; }

    protected internal override void Awake()
    {
        _again = Again;
        StartCoroutine(Loop());
        Invoke(_again, 0.1f);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            Resumes++;
            yield return ShortWait;
            Resumes++;
        }
    }

    private void Again()
    {
        Steps++;
        Invoke(_again!, 0.1f);
    }
}
