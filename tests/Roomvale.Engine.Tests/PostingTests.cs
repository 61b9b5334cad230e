/*
 * Covers handing work to the main thread through World.Post. Posted actions wait in the world
 * until a frame runs them, and what they post themselves waits one frame more.
 */
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class PostingTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_once_each_on_the_main_thread_at_the_next_frame()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var threads = new List<int>();

        var posters = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The lambda needs a copy of its own, because the loop variable i is shared by the
                // closures and would have moved on before they run.
                var value = t * 100 + i;
                test.World.Post(() =>
                {
                    ran.Add(value);
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        })).ToArray();
        foreach (var poster in posters) poster.Start();
        // Joining first makes the empty check meaningful: all 800 posts are in, yet none has run.
        foreach (var poster in posters) poster.Join();
        Assert.Empty(ran);

        test.Frames(1);
        // Sorted because the threads interleave freely; thread 7 at step 99 gives the last value,
        // 799.
        Assert.Equal(Enumerable.Range(0, 800), ran.Order());
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_for_the_following_frame()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        test.World.Post(() =>
        {
            journal.Add("first@" + Timing.Time.frameCount);
            test.World.Post(() => journal.Add("second@" + Timing.Time.frameCount));
        });
        test.Frames(2);
        Assert.Equal(new[] { "first@1", "second@2" }, journal.Lines);
    }
}
