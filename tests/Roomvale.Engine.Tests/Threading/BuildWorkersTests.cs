/*
 * Tests BuildWorkers.For, which runs a loop body on the calling thread and on worker threads and
 * returns when the items are done. One test nests loops and records which threads ran the items;
 * the other throws from one item and then uses the workers again. Counters are changed through
 * Interlocked because bodies run at the same time.
 */
using System.Collections.Concurrent;
using Roomvale.Engine.Threading;
using Xunit;

namespace Roomvale.Engine.Tests.Threading;

public class BuildWorkersTests
{
    [Fact]
    public void Nested_loops_run_every_item_once_on_the_caller_or_the_workers_never_on_the_shared_pool()
    {
        var caller = 0;
        var runs = new int[12 * 40];
        var strangers = new ConcurrentBag<string>();
        void Note()
        {
            // A stranger is a thread that is neither a worker nor the one that started the outer
            // loop.
            if (!BuildWorkers.OnWorker && Environment.CurrentManagedThreadId != caller) strangers.Add(Thread.CurrentThread.Name ?? "pool " + Thread.CurrentThread.IsThreadPoolThread);
        }

        // Its own thread, so the only caller is known; more outer items than workers, each with an inner loop.
        var thread = new Thread(() =>
        {
            caller = Environment.CurrentManagedThreadId;
            BuildWorkers.For(12, outer =>
            {
                Note();
                // The inner loop's caller may itself be a worker, so it is noted afresh for each
                // outer item.
                var nestedCaller = Environment.CurrentManagedThreadId;
                BuildWorkers.For(40, inner =>
                {
                    if (!BuildWorkers.OnWorker && Environment.CurrentManagedThreadId != nestedCaller) strangers.Add("inner on " + Thread.CurrentThread.Name);
                    // Each pair has its own slot: outer 2, inner 5 lands in 85 of 480.
                    Interlocked.Increment(ref runs[outer * 40 + inner]);
                    Thread.SpinWait(2000);
                });
            });
        });
        thread.Start();
        // The time limit turns a deadlock between nested loops into a failure.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the nested loops never finished");

        Assert.All(runs, count => Assert.Equal(1, count));
        Assert.Empty(strangers);
    }

    [Fact]
    public void A_failing_item_reaches_the_caller_after_the_rest_ran_and_the_workers_go_on()
    {
        var ran = 0;
        // Throws wants this exact type, so a wrapping AggregateException would fail.
        var failure = Assert.Throws<InvalidOperationException>(() => BuildWorkers.For(20, i =>
        {
            Interlocked.Increment(ref ran);
            if (i == 7) throw new InvalidOperationException("item 7");
        }));
        Assert.Equal("item 7", failure.Message);
        Assert.Equal(20, ran);

        var sum = 0;
        BuildWorkers.For(100, i => Interlocked.Add(ref sum, i));
        // 0 to 99 add up to 4950, so a lost or repeated item would show.
        Assert.Equal(4950, sum);
    }
}
