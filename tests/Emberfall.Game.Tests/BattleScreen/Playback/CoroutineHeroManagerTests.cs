/*
 * Pins down how the manager queues coroutines under keys, starts them on an owner node and tracks
 * one current step. Steps are added under a key first, then started singly or all together. The
 * tests separate three things that are easily confused: a key being present, a step being current,
 * and a coroutine still running on the owner. Most steps here never end by themselves, so whatever
 * stops them must be the manager.
 */
using System.Collections;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

public class CoroutineHeroManagerTests
{
    private readonly Engine _engine = new(settings: new EngineSettings { RethrowErrors = true });
    private readonly Node _owner;
    private readonly CoroutineHeroManager _manager = new();

    public CoroutineHeroManagerTests()
    {
        // An empty scene is enough: it only has to hold the node that the coroutines run on.
        _engine.RegisterScene("Test", _ => { });
        _engine.LoadScene("Test");
        _owner = _engine.ActiveScene!.Add(new Node("Owner"));
    }

    /// <summary>
    /// The trace line is written before the first yield, so it shows that the step's first part has
    /// run; after that the step stays running until something stops it.
    /// </summary>
    private static IEnumerator Forever(List<string> trace, string name)
    {
        trace.Add(name + " started");
        while (true)
            yield return null;
    }

    [Fact]
    public void A_queue_emptied_by_starting_its_last_step_is_still_contained_and_keeps_the_turn_busy()
    {
        var trace = new List<string>();
        _manager.AddEnumerator(CoroutineKeys.ATTACK, Forever(trace, "attack"));

        _manager.StartSingle(CoroutineKeys.ATTACK, _owner);

        // Starting took the only step out of the queue but left the key, so Contain is true while
        // the queue is empty. Contain therefore can't tell whether steps are waiting.
        Assert.True(_manager.Contain(CoroutineKeys.ATTACK));
        Assert.Empty(_manager.GetEnumerator(CoroutineKeys.ATTACK)!);
        Assert.False(_manager.RoutinesFinish(CoroutineKeys.ATTACK));
        Assert.False(_manager.RoutinesAllFinish());
        Assert.Equal(CoroutineKeys.ATTACK, _manager.currentGroupName);
        // A key that never had a step added is not contained, unlike one whose queue has run
        // empty.
        Assert.False(_manager.Contain(CoroutineKeys.ARROW));

        // Starting an emptied queue again does nothing, not even stopping the current step.
        var current = _manager.GetCurrent();
        _manager.StartSingle(CoroutineKeys.ATTACK, _owner);
        Assert.Same(current, _manager.GetCurrent());
        Assert.True(current!.IsRunning);
    }

    [Fact]
    public void A_step_started_inside_another_steps_first_part_is_current_only_until_that_part_ends()
    {
        var trace = new List<string>();
        Coroutine? currentInside = null;
        IEnumerator Outer()
        {
            // This runs while the outer StartSingle is still on the stack, since a step's first
            // part executes during the start. The inner step is current here, and the outer one
            // replaces it when its own start returns.
            _manager.StartSingle(CoroutineKeys.INSTANT_SPELL, _owner);
            currentInside = _manager.GetCurrent();
            while (true)
                yield return null;
        }
        _manager.AddEnumerator(CoroutineKeys.CAST, Outer());
        _manager.AddEnumerator(CoroutineKeys.INSTANT_SPELL, Forever(trace, "inner"));

        _manager.StartSingle(CoroutineKeys.CAST, _owner);
        var outer = _manager.GetCurrent();
        // Only the outer step is current by now, so only that one is stopped.
        _manager.StopCurrent(_owner);

        Assert.NotNull(currentInside);
        Assert.NotSame(currentInside, outer);
        Assert.False(outer!.IsRunning);
        Assert.True(currentInside!.IsRunning, "stopping the outer step leaves the inner one running");
        Assert.Null(_manager.GetCurrent());
        // The manager counts as finished although the inner coroutine still runs: it follows the
        // current step and the queues, not everything on the owner.
        Assert.True(_manager.RoutinesAllFinish());
    }

    [Fact]
    public void Stopping_all_stops_every_step_of_the_owner_while_clearing_stops_none()
    {
        var trace = new List<string>();
        _manager.AddEnumerator(CoroutineKeys.ARROW, Forever(trace, "a"));
        _manager.AddEnumerator(CoroutineKeys.ARROW, Forever(trace, "b"));
        _manager.AddEnumerator(CoroutineKeys.MOVE_BACK, Forever(trace, "back"));
        // StartAll runs both first parts at once, in the order added, and makes neither step
        // current.
        _manager.StartAll(CoroutineKeys.ARROW, _owner);
        Assert.Null(_manager.GetCurrent());
        Assert.Equal(["a started", "b started"], trace);

        // Clear forgets the keys, including the MOVE_BACK step that was never started, but the two
        // ARROW coroutines keep running.
        _manager.Clear();
        Assert.False(_manager.Contain(CoroutineKeys.MOVE_BACK));
        Assert.Equal(2, _owner.RunningCoroutines);

        _manager.AddEnumerator(CoroutineKeys.MOVE_BACK, Forever(trace, "back"));
        _manager.StartSingle(CoroutineKeys.MOVE_BACK, _owner);
        // Three coroutines run at this point, the two from ARROW and the new MOVE_BACK, and
        // StopAll ends them together.
        _manager.StopAll(_owner);
        Assert.Equal(0, _owner.RunningCoroutines);
        Assert.Null(_manager.GetCurrent());
        Assert.Empty(_manager.Routines);
    }

    [Fact]
    public void Starting_stopping_and_forgetting_the_current_step_are_logged_with_its_key()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var trace = new List<string>();
        _manager.AddEnumerator(CoroutineKeys.MOVE_TO, Forever(trace, "walk"));
        _manager.AddEnumerator(CoroutineKeys.ATTACK, Forever(trace, "strike"));

        _manager.StartSingle(CoroutineKeys.MOVE_TO, _owner);
        // Starting a step while another is current stops the older one first, which gives the
        // second log line.
        _manager.StartSingle(CoroutineKeys.ATTACK, _owner);
        _manager.SetCurrentRoutinesFinish();

        // The log shows the key's text, which for MOVE_TO is MOVE. The last line has a different
        // wording because the step is forgotten, not stopped.
        Assert.Equal(["Start routine: MOVE", "Stop routine: MOVE", "Start routine: ATTACK", "Stop: ATTACK"], log.InfoLines);
        Assert.Null(_manager.GetCurrent());
        Assert.Equal(1, _owner.RunningCoroutines); // the walk was stopped; the forgotten strike runs on
    }
}
