namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Runs a bake's vertices on a few threads of its own. The bake waits for them, so it is as if it ran in place;
/// its own threads leave the shared pool free for the service callbacks that queue there.
/// </summary>
internal static class BakeThreads
{
    // Below this many vertices a thread costs more than it saves.
    private const int SmallBake = 256;

    public static void For(int count, Action<int, int> range)
    {
        var threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 6);
        if (count < SmallBake || threads == 1)
        {
            range(0, count);
            return;
        }

        var chunk = (count + threads - 1) / threads;
        var workers = new List<Thread>(threads);
        Exception? failure = null;
        for (var t = 1; t < threads; t++)
        {
            var start = t * chunk;
            var end = Math.Min(count, start + chunk);
            if (start >= end) break;
            var worker = new Thread(() =>
            {
                try
                {
                    range(start, end);
                }
                catch (Exception exception)
                {
                    failure = exception;
                }
            }) { IsBackground = true, Name = "Light bake" };
            worker.Start();
            workers.Add(worker);
        }

        range(0, Math.Min(count, chunk));
        foreach (var worker in workers) worker.Join();
        if (failure is not null) throw new InvalidOperationException("A light bake thread failed.", failure);
    }
}
