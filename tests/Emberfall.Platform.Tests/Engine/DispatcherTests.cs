/*
 * Checks how work reaches the loop's thread: through Post, through Send, and through an await that
 * captured the engine's synchronization context. The test's own thread drives the frames and so
 * counts as the loop thread, while short-lived worker threads play the outside callers. Posted
 * work waits in a queue until a frame drains it, so the tests compare frame numbers and thread ids
 * recorded inside the callbacks.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

using Engine = Emberfall.Platform.Engine.Engine;

public class DispatcherTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_loop_at_the_start_of_the_next_frame()
    {
        var loop = new TestLoop();
        var journal = new List<string>();
        loop.Add(new Probe("node", journal));
        // Gets the probe's wake and start out of the way, so that after the clear the journal
        // holds the second frame alone.
        loop.Frames(1);
        journal.Clear();
        var loopThread = Environment.CurrentManagedThreadId;
        int? postedOn = null;
        int? ranOn = null;
        long ranInFrame = -1;

        var worker = new Thread(() =>
        {
            postedOn = Environment.CurrentManagedThreadId;
            loop.Engine.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                ranInFrame = loop.Engine.Time.FrameCount;
                journal.Add("work");
            });
        });
        worker.Start();
        // Waiting for the worker makes sure that the post is done, so the null check shows the
        // work was queued and not run on the spot.
        worker.Join();
        Assert.Null(ranOn);

        loop.Frames(1);

        Assert.NotEqual(loopThread, postedOn);
        Assert.Equal(loopThread, ranOn);
        Assert.Equal(2, ranInFrame);
        // Work comes first and the update last, so posted changes are in place before nodes see
        // the frame.
        Assert.Equal("work", journal[0]);
        Assert.Equal("node.update", journal[^1]);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_waits_for_the_following_frame()
    {
        var loop = new TestLoop();
        var frames = new List<long>();
        // Posts itself again from inside the drain. A queue drained until empty would give 1, 1, 1
        // instead of one run per frame.
        void Again()
        {
            frames.Add(loop.Engine.Time.FrameCount);
            if (frames.Count < 3)
                loop.Engine.Post(Again);
        }

        loop.Engine.Post(Again);
        loop.Frames(5);

        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void An_await_begun_in_a_frame_resumes_on_the_loop_inside_the_next_frame()
    {
        var loop = new TestLoop();
        var loopThread = Environment.CurrentManagedThreadId;
        // Remembered so that the last assert can check that running frames leaves the caller's own
        // context as it was.
        var outside = SynchronizationContext.Current;
        var node = loop.Add(new AsyncStarter());
        // OnStart runs in this frame, so Work reaches its await while the engine's context is
        // current.
        loop.Frames(1);

        // Completing the awaited task on a worker thread must not run the continuation there.
        var worker = new Thread(() => node.Gate.SetResult());
        worker.Start();
        worker.Join();
        Assert.Null(node.Resumed);
        loop.Frames(1);

        var (thread, frame, context) = node.Resumed!.Value;
        Assert.Equal(loopThread, thread);
        Assert.Equal(2, frame);
        Assert.Same(loop.Engine.SynchronizationContext, context);
        Assert.Same(outside, SynchronizationContext.Current);
    }

    [Fact]
    public void A_failing_work_item_is_logged_and_the_rest_still_run()
    {
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);
        var engine = new Engine();
        var ran = new List<int>();

        engine.Post(() => ran.Add(1));
        engine.Post(() => throw new InvalidOperationException("lost connection"));
        engine.Post(() => ran.Add(3));
        // No scene has been loaded, so this also shows that the queue drains without one.
        engine.RunFrame(0.1f);

        Assert.Equal([1, 3], ran);
        Assert.Contains("lost connection", Assert.Single(sink.ErrorLines));
    }

    [Fact]
    public void Sending_from_another_thread_waits_for_the_loop_to_run_it()
    {
        var loop = new TestLoop();
        var context = loop.Engine.SynchronizationContext;
        long ranInFrame = -1;
        // Send blocks its thread until the loop has run the callback. This thread must therefore
        // keep running frames; joining the sender at this point would leave both waiting for each
        // other.
        var sender = new Thread(() => context.Send(_ => ranInFrame = loop.Engine.Time.FrameCount, null));
        sender.Start();

        // Frames take microseconds, so bound the wait by time: the sender may be slow to start.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (sender.IsAlive && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            loop.Frames(1);
            Thread.Sleep(1);
        }

        Assert.False(sender.IsAlive);
        Assert.True(ranInFrame >= 1);
    }

    private sealed class AsyncStarter : Node
    {
        /// <summary>
        /// Created without asynchronous continuations, so it is the context captured at the await
        /// that keeps the rest of Work off the thread calling SetResult.
        /// </summary>
        public TaskCompletionSource Gate { get; } = new();

        public (int Thread, long Frame, SynchronizationContext? Context)? Resumed { get; private set; }

        /// <summary>
        /// The task is dropped on purpose: the frame goes on while Work waits for the gate.
        /// </summary>
        protected override void OnStart() => _ = Work();

        private async Task Work()
        {
            await Gate.Task;
            Resumed = (Environment.CurrentManagedThreadId, Time.FrameCount, SynchronizationContext.Current);
        }
    }
}
