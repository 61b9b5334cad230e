using System.Runtime.ExceptionServices;

namespace Roomvale.Engine.Threading;

/// <summary>
/// A few threads of the engine's own for heavy building work (a room's textures, pictures, meshes and light),
/// so that work runs side by side without taking the shared thread pool, whose threads carry the services'
/// callbacks: a pool flooded by a build holds those callbacks up for as long as the build runs.
/// <see cref="For"/> hands the items of a loop to the workers and to the calling thread, which works too and
/// waits only for items another thread has already begun; a loop inside a loop is therefore safe, and at most
/// <see cref="Count"/> workers plus the callers ever run building work.
/// </summary>
public static class BuildWorkers
{
    /// <summary>Workers besides the caller: half the processors, one to four, so a build leaves room for the window's thread and the renderer.</summary>
    public static readonly int Count = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static readonly Queue<Loop> Waiting = new();
    private static readonly object Gate = new();
    private static int _started;

    /// <summary>Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1 on the workers and this thread; returns when all are done and rethrows the first failure.</summary>
    public static void For(int count, Action<int> body)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            body(0);
            return;
        }

        StartWorkers();
        var loop = new Loop(body, count);
        lock (Gate)
        {
            Waiting.Enqueue(loop);
            Monitor.PulseAll(Gate);
        }

        loop.Work();
        loop.Done.Wait();
        loop.Failure?.Throw();
    }

    /// <summary>True on one of the workers (tests check no building work reaches the thread pool).</summary>
    public static bool OnWorker => _onWorker;

    [ThreadStatic]
    private static bool _onWorker;

    private static void StartWorkers()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        for (var i = 0; i < Count; i++)
        {
            // Background threads: a build under way never keeps the program from closing. They carry no run's context
            // of their own; each loop's items run in the context of the run that asked (see Loop).
            new Thread(Run) { IsBackground = true, Name = "Build worker " + (i + 1) }.UnsafeStart();
        }
    }

    private static void Run()
    {
        _onWorker = true;
        while (true)
        {
            Loop loop;
            lock (Gate)
            {
                while (Waiting.Count == 0) Monitor.Wait(Gate);
                loop = Waiting.Peek();
                // A loop stays offered until all its items are taken; then the next one is.
                if (!loop.HasMore) Waiting.Dequeue();
            }

            if (loop.Context is { } context) ExecutionContext.Run(context, static state => ((Loop)state!).Work(), loop);
            else loop.Work();
        }
    }

    private sealed class Loop
    {
        private readonly Action<int> _body;
        private readonly int _count;
        private int _next = -1;
        private int _left;

        public Loop(Action<int> body, int count)
        {
            _body = body;
            _count = count;
            _left = count;
            Context = ExecutionContext.Capture();
        }

        /// <summary>The asking run's context, so its items see that run's world and log on the workers too.</summary>
        public ExecutionContext? Context { get; }

        public ManualResetEventSlim Done { get; } = new();

        private ExceptionDispatchInfo? _failure;

        public ExceptionDispatchInfo? Failure => Volatile.Read(ref _failure);

        public bool HasMore => Volatile.Read(ref _next) + 1 < _count;

        /// <summary>Takes items one at a time until none is left; the last item to finish sets <see cref="Done"/>.</summary>
        public void Work()
        {
            int item;
            while ((item = Interlocked.Increment(ref _next)) < _count)
            {
                try
                {
                    _body(item);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
                }

                if (Interlocked.Decrement(ref _left) == 0) Done.Set();
            }
        }
    }
}
