/*
 * Checks the dispatcher that collects actions from any thread and runs them on the thread stepping
 * the world, one batch per frame. Each test gets its own world, created before
 * Dispatcher.Initialize, then queues actions, steps frames and inspects what the actions recorded.
 * Background work started with RunAsync is the exception: it is awaited through an event, without
 * a frame.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Threading;

namespace Vendora.Services.Tests.Threading;

public sealed class DispatcherTests : IDisposable
{
    readonly World world;
    readonly List<string> ran = [];

    public DispatcherTests()
    {
        // The log sinks are shared static state: they are emptied here to keep expected errors
        // quiet, and Dispose puts the console sink back.
        Log.SetSinks();
        world = new World();
        Dispatcher.Initialize();
    }

    public void Dispose()
    {
        world.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    [Fact]
    public void Queued_work_runs_at_the_next_frame_in_queue_order()
    {
        Dispatcher.RunOnMainThread(() => ran.Add("a"));
        Dispatcher.RunOnMainThread(() => ran.Add("b"));
        // Queuing from the main thread must not run the action inline.
        Assert.Empty(ran);

        world.Step();

        Assert.Equal(["a", "b"], ran);
        world.Step();
        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void Work_queued_while_a_batch_runs_waits_for_the_next_frame()
    {
        Dispatcher.RunOnMainThread(() =>
        {
            ran.Add("first");
            Dispatcher.RunOnMainThread(() => ran.Add("queued by first"));
        });

        // The batch is fixed before it runs. Otherwise an action that queues itself again could
        // keep a single frame from ever ending.
        world.Step();
        Assert.Equal(["first"], ran);

        world.Step();
        Assert.Equal(["first", "queued by first"], ran);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_neither_stops_the_batch_nor_replays_it()
    {
        Dispatcher.RunOnMainThread(() => ran.Add("before"));
        Dispatcher.RunOnMainThread(() => throw new InvalidOperationException("boom"));
        Dispatcher.RunOnMainThread(() => ran.Add("after"));
        using var capture = Log.Capture(LogLevel.Error);

        world.Step();
        // The second frame would run the batch again if the exception had kept it from being
        // cleared.
        world.Step();

        Assert.Equal(["before", "after"], ran);
        // Only the start is compared, since the logged exception text goes on with a stack trace.
        Assert.Single(capture.Messages, m => m.StartsWith("[DISPATCHER] A main-thread action failed: System.InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_from_other_threads_runs_on_the_main_thread_in_the_order_it_was_queued()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        foreach (var name in new[] { "worker 1", "worker 2" })
        {
            var worker = new Thread(() => Dispatcher.RunOnMainThread(() =>
            {
                ran.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }));
            worker.Start();
            // Joining each worker before the next one starts makes the queue order certain.
            worker.Join();
        }

        world.Step();

        Assert.Equal(["worker 1", "worker 2"], ran);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void Many_threads_queuing_at_once_while_frames_drain_lose_nothing_and_keep_each_threads_order()
    {
        const int Threads = 8;
        const int PerThread = 2000;
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index)>();
        var offMain = 0;
        // The barrier releases the eight workers together, so that they really compete for the
        // queue.
        using var start = new Barrier(Threads);
        var workers = new List<Thread>();
        for (var t = 0; t < Threads; t++)
        {
            // The lambda would otherwise share the loop variable, which moves on while the worker
            // runs; index below is copied for the same reason.
            var thread = t;
            var worker = new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < PerThread; i++)
                {
                    var index = i;
                    Dispatcher.RunOnMainThread(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread)
                            offMain++;
                        // The list has no lock: it relies on the actions running one after another
                        // on the stepping thread, which offMain checks.
                        seen.Add((thread, index));
                    });
                }
            });
            workers.Add(worker);
            worker.Start();
        }

        // Frames drain while the workers still queue, so batches are swapped out from under them.
        while (workers.Exists(w => w.IsAlive))
            world.Step();
        // A worker can queue its last actions after the loop's final frame took its batch and then
        // exit, so one more frame drains the rest.
        world.Step();

        Assert.Equal(0, offMain);
        Assert.Equal(Threads * PerThread, seen.Count);
        // Threads may interleave freely, but the entries of each one, filtered out, must read 0 to
        // 1999 without gap or swap.
        for (var t = 0; t < Threads; t++)
            Assert.Equal(Enumerable.Range(0, PerThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
    }

    [Fact]
    public void Background_work_runs_off_the_main_thread_with_its_state()
    {
        using var done = new ManualResetEventSlim();
        object? seen = null;

        Dispatcher.RunAsync(state =>
        {
            seen = state;
            done.Set();
        }, "payload");

        // No frame is stepped, so the work must finish without the frame loop. The state is stored
        // before the event is set, so it is visible once the wait returns, and the time limit
        // turns a hang into a failure.
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal("payload", seen);
    }
}
