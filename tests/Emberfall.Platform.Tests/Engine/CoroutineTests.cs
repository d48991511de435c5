/*
 * Checks when coroutines started on a node resume, and how they end. Each test writes its routine
 * as a local iterator that records steps, counts or frame numbers in captured variables, starts it
 * with StartCoroutine, and then runs a known number of frames. The part before the first wait runs
 * inside StartCoroutine, so many expected counts are one higher than the number of frames or
 * steps. The later tests cover the ways to end early: the node going, a stop from outside or from
 * within, and an exception.
 */
using System.Collections;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Engine;

using Engine = Emberfall.Platform.Engine.Engine;

public class CoroutineTests
{
    [Fact]
    public void A_coroutine_runs_to_its_first_wait_before_start_returns()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        var steps = new List<string>();

        IEnumerator Routine()
        {
            steps.Add("first part");
            yield return null;
            steps.Add("second part");
        }

        // No frame has run when this returns, so whatever is in the list afterwards was put there
        // by the call itself.
        var coroutine = node.StartCoroutine(Routine());

        Assert.Equal(["first part"], steps);
        Assert.True(coroutine.IsRunning);
        loop.Frames(1);
        Assert.Equal(["first part", "second part"], steps);
        Assert.True(coroutine.IsCompleted);
    }

    /// <summary>
    /// Scaled waits add up frame time times scale: at triple speed each 0.1 s frame brings 0.3 s,
    /// so 1 s is still short after three frames (0.9) and over after four (1.2). Real waits leave
    /// the scale out, so 0.35 s ends in frame 4 and a scale of 0 doesn't hold them up. A scaled
    /// wait of 0 s still takes one frame.
    /// </summary>
    public static TheoryData<string, float, float, int> Waits => new()
    {
        // wait, seconds, time scale, frame (of 0.1 s) in which it resumes; −1 for not within 50 frames
        { "next frame", 0f, 1f, 1 },
        { "next frame", 0f, 0f, 1 },
        { "scaled", 1f, 1f, 10 },
        { "scaled", 1f, 2f, 5 },
        { "scaled", 1f, 3f, 4 },
        { "scaled", 1f, 0.5f, 20 },
        { "scaled", 1f, 0f, -1 },
        { "scaled", 0f, 1f, 1 },
        { "real", 1f, 3f, 10 },
        { "real", 1f, 0f, 10 },
        { "real", 0.35f, 1f, 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Timed_waits_follow_the_clock_they_name(string kind, float seconds, float timeScale, int resumesInFrame)
    {
        var loop = new TestLoop(frameTime: 0.1f);
        loop.Engine.TimeScale = timeScale;
        var node = loop.Add(new Node());
        // Stays −1 if the routine is not resumed, which is what the row with a stopped clock
        // expects.
        long resumed = -1;

        IEnumerator Routine()
        {
            // The "next frame" rows fall through to null, the plain wait for one frame.
            yield return kind switch
            {
                "scaled" => Wait.Seconds(seconds),
                "real" => Wait.RealSeconds(seconds),
                _ => null,
            };
            resumed = loop.Engine.Time.FrameCount;
        }

        node.StartCoroutine(Routine());
        loop.Frames(50);

        Assert.Equal(resumesInFrame, resumed);
    }

    [Fact]
    public void A_condition_is_first_checked_in_the_next_frame_and_resumes_in_the_frame_it_holds()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        var checks = 0;
        long resumed = -1;

        IEnumerator Routine()
        {
            // The condition counts its own calls. With one check per frame it turns true in frame
            // 3, so the count and the frame number must both be 3; a check during the start would
            // make them differ.
            yield return Wait.Until(() => ++checks >= 3);
            resumed = loop.Engine.Time.FrameCount;
        }

        node.StartCoroutine(Routine());
        Assert.Equal(0, checks);
        loop.Frames(5);

        Assert.Equal(3, checks);
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void A_wait_for_one_fixed_step_resumes_once_per_step_whatever_the_frame_rate()
    {
        // 0.1 s frames at triple speed owe 15 steps each: a walk moves once per step, so 30 moves in two frames.
        var loop = new TestLoop(frameTime: 0.1f);
        loop.Engine.TimeScale = 3f;
        var node = loop.Add(new Node());
        var moves = 0;

        IEnumerator Walk()
        {
            while (true)
            {
                // Comes before the wait, so the first move happens inside StartCoroutine and is
                // the 1 in 1 + 30.
                moves++;
                yield return Wait.FixedStep;
            }
        }

        node.StartCoroutine(Walk());
        Assert.Equal(1, moves);
        loop.Frames(2);

        Assert.Equal(1 + 30, moves);
        // Ties the 30 moves to the engine's own step count, so the test can't pass with steps
        // skipped and moves doubled.
        Assert.Equal(30, loop.Engine.Time.FixedStepCount);
    }

    [Fact]
    public void A_nested_iterator_runs_at_once_and_its_parent_goes_on_in_the_frame_it_ends()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        var steps = new List<string>();

        IEnumerator Child()
        {
            steps.Add("child starts");
            yield return null;
            steps.Add($"child ends in frame {loop.Engine.Time.FrameCount}");
        }

        IEnumerator Parent()
        {
            steps.Add("parent starts");
            // Yielding a bare iterator runs it as part of this coroutine, up to its own first
            // wait, without costing a frame.
            yield return Child();
            steps.Add($"parent goes on in frame {loop.Engine.Time.FrameCount}");
            // Starts in frame 1, as soon as the parent goes on, so this second child's one wait
            // ends in frame 2 and two frames cover the whole run.
            yield return Child();
        }

        node.StartCoroutine(Parent());
        Assert.Equal(["parent starts", "child starts"], steps);

        loop.Frames(2);
        Assert.Equal(
            ["parent starts", "child starts", "child ends in frame 1", "parent goes on in frame 1", "child starts", "child ends in frame 2"],
            steps);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_it_to_end()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        long resumed = -1;

        IEnumerator ThreeFrames()
        {
            // Three waits: the start reaches the first, frames 1 and 2 reach the others, and frame
            // 3 runs off the end.
            for (var i = 0; i < 3; i++)
                yield return null;
        }

        IEnumerator Waiter()
        {
            // Unlike a yielded iterator, this is a coroutine of its own on the same node, and the
            // waiter only watches for its end.
            yield return node.StartCoroutine(ThreeFrames());
            resumed = loop.Engine.Time.FrameCount;
        }

        node.StartCoroutine(Waiter());
        loop.Frames(6);

        // The inner one started first, so it ends in frame 3 just before the outer one is checked.
        Assert.Equal(3, resumed);
    }

    /// <summary>
    /// Each ending must give the same result, whether it hits the node itself, its parent or just
    /// the coroutines.
    /// </summary>
    public static TheoryData<string> Endings => new() { "remove node", "hide node", "hide parent", "remove parent", "stop all" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_nodes_coroutines_stop_when_it_goes_and_their_finally_blocks_run(string ending)
    {
        var loop = new TestLoop();
        var parent = loop.Add(new Node("parent"));
        var node = parent.AddChild(new Node("node"));
        var ticks = 0;
        // Counts both finally blocks, so 2 means that the nested iterator and the one waiting on
        // it were each unwound once.
        var cleanedUp = 0;

        IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            finally
            {
                cleanedUp++;
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                cleanedUp++;
            }
        }

        var coroutine = node.StartCoroutine(Outer());
        loop.Frames(2);
        // One tick from the start and one from each of the two frames.
        Assert.Equal(3, ticks);

        switch (ending)
        {
            case "remove node": node.Remove(); break;
            case "hide node": node.Active = false; break;
            case "hide parent": parent.Active = false; break;
            case "remove parent": parent.Remove(); break;
            case "stop all": node.StopAllCoroutines(); break;
        }
        // Further frames would raise the tick count if the routine were still being resumed.
        loop.Frames(3);

        Assert.Equal(3, ticks);
        Assert.False(coroutine.IsRunning);
        // A stopped coroutine is neither running nor completed; IsCompleted is kept for one that
        // ran to its end.
        Assert.False(coroutine.IsCompleted);
        Assert.Equal(2, cleanedUp);
        Assert.Equal(0, node.RunningCoroutines);
    }

    [Fact]
    public void A_coroutine_that_stops_itself_ends_where_it_stands()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        var after = false;
        Coroutine? self = null;

        IEnumerator Routine()
        {
            // The wait is needed: self is assigned only when StartCoroutine returns, and the first
            // part runs before that.
            yield return null;
            // Stopping doesn't cut the current step short. The code goes on to the next yield,
            // which is why after must be true, and is not resumed from there.
            self!.Stop();
            after = true;
            yield return null;
            Assert.Fail("a stopped coroutine was resumed");
        }

        self = node.StartCoroutine(Routine());
        loop.Frames(3);

        Assert.True(after);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void A_coroutine_stopped_from_inside_its_step_finishes_the_step_with_its_locals_and_then_runs_its_finally()
    {
        var loop = new TestLoop();
        var node = loop.Add(new Node());
        var seen = new List<string>();

        IEnumerator Routine()
        {
            try
            {
                // A loop keeps its list in the iterator: a stop in its middle must not take the list away.
                foreach (var step in new[] { "first", "stop", "last" })
                {
                    // This happens before the first yield, so StartCoroutine is still running; the
                    // node must already know the coroutine for the stop to reach it.
                    if (step == "stop")
                        node.StopAllCoroutines();
                    seen.Add(step);
                }
                yield return null;
                seen.Add("resumed");
            }
            finally
            {
                seen.Add("finally");
            }
        }

        var routine = node.StartCoroutine(Routine());
        loop.Frames(2);

        // "last" shows that the loop went on after the stop, and "finally" that clean-up waited
        // for the step to end. "resumed" is missing although two frames ran.
        Assert.Equal(["first", "stop", "last", "finally"], seen);
        Assert.False(routine.IsRunning);
        Assert.False(routine.IsCompleted);
    }

    [Fact]
    public void A_failing_coroutine_is_logged_and_ended_while_the_others_go_on()
    {
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);
        // With these settings the engine logs the exception instead of letting it out of
        // RunFrames, so the run can reach the asserts.
        var engine = new Engine();
        engine.RegisterScene("S", _ => { });
        engine.LoadScene("S");
        var node = engine.ActiveScene!.Add(new Node("worker"));
        var healthy = 0;

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }

        // Started ahead of the healthy one, so an exception that broke off the pass over the
        // coroutines would show in the healthy count.
        var failing = node.StartCoroutine(Failing());
        node.StartCoroutine(Healthy());
        new HeadlessDriver(engine).RunFrames(3);

        Assert.False(failing.IsRunning);
        // One from the start plus one for each of the three frames, the failing one included.
        Assert.Equal(4, healthy);
        var error = Assert.Single(sink.ErrorLines);
        // The log line must name the node as well as the exception, so that a reader can find the
        // culprit.
        Assert.Contains("'worker'", error);
        Assert.Contains("broken step", error);
    }

    [Fact]
    public void A_coroutine_cannot_start_on_a_node_that_is_not_shown()
    {
        var loop = new TestLoop();
        // Two ways of not being shown: this node is in the scene but inactive, the next one was
        // not added to a scene at all.
        var hidden = loop.Add(new Node { Active = false });
        var outside = new Node();

        // An empty iterator will do, since the start is refused before it matters what the routine
        // does.
        Assert.Throws<InvalidOperationException>(() => hidden.StartCoroutine(Enumerable.Empty<int>().GetEnumerator()));
        Assert.Throws<InvalidOperationException>(() => outside.StartCoroutine(Enumerable.Empty<int>().GetEnumerator()));
    }
}
