/*
 * Checks how the tutorial panel takes a player through steps: showing lines, highlighting copies
 * of buttons, waiting for conditions, skipping, and marking chains as done. Most tests build their
 * own steps, by hand or with a ChainBuilder, and give them to the panel on a plain canvas, so the
 * real hub plays no part. A step starts only as frames run, which is why Frames follows Run or
 * Begin before anything is asserted. Chain marks are kept in the preferences and outlast the
 * panel's own state.
 */
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Campaign.Tutorial;

/// <summary>The panel's handling of steps: lines, highlighted copies, waits, the skip, and who never sees it.</summary>
public sealed class TutorialPanelTests
{
    [Fact]
    public void A_dialogue_step_of_three_lines_finishes_on_the_third_press_after_its_first_line()
    {
        // The first line shows as the step starts; each press shows the next, and the press after the last ends it.
        using var stage = new TutorialStage();
        // LastInChain is set by hand because no ChainBuilder is used here; finishing this step is
        // what marks the chain.
        var step = new TutorialStep(stage.Panel, TutorialChain.Hero) { Hero = StoryHero.Knight, LastInChain = true };
        step.DialogueListIds.AddRange([5, 6, 7]);
        stage.Run(TutorialChain.Hero, step);
        stage.Frames();
        var box = stage.Panel.TutorialWordbox;
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal("Knight", box.HeroName.Text);
        Assert.Equal(new TutorialDialogue().GetText(5), box.DialogBox.Text);

        box.NextButton.Press();
        box.NextButton.Press();
        Assert.Equal(new TutorialDialogue().GetText(7), box.DialogBox.Text);
        Assert.False(stage.IsMarked(TutorialChain.Hero));
        box.NextButton.Press();

        Assert.False(box.ActiveInHierarchy);
        Assert.True(stage.IsMarked(TutorialChain.Hero));
    }

    [Fact]
    public void A_dialogue_id_without_a_line_shows_an_empty_line()
    {
        using var stage = new TutorialStage();
        var step = new TutorialStep(stage.Panel, TutorialChain.Name);
        // An id with no text must not stop the chain: the box still opens, with an empty line, so
        // the player can press on.
        step.DialogueListIds.Add(424242);
        stage.Run(TutorialChain.Name, step);
        stage.Frames();

        Assert.True(stage.Panel.TutorialWordbox.ActiveInHierarchy);
        Assert.Equal("", stage.Panel.TutorialWordbox.DialogBox.Text);
    }

    [Fact]
    public void Pressing_the_copy_before_its_finish_conditions_hold_finishes_the_step_when_they_come_true_without_a_second_press()
    {
        using var stage = new TutorialStage();
        var button = stage.AddButton("Real");
        var pressed = 0;
        button.Pressed.Add(() => pressed++);
        // A condition that the test raises itself with CustomEvent, which separates the press from
        // the moment the step may finish.
        var ready = ChainBuilder.Flag("ready");
        var chain = new ChainBuilder(stage.Panel, TutorialChain.Inventory);
        var highlight = chain.Press(() => button, ready);
        chain.Say(StoryHero.Wizard, 202);
        stage.Run(TutorialChain.Inventory, [.. chain.End()]);
        stage.Frames();
        Assert.True(stage.Panel.TransparentBg.ActiveInHierarchy);
        Assert.True(stage.Panel.TransparentBg.BlocksPointer);
        Assert.True(stage.Panel.Cursor.ActiveInHierarchy);

        stage.PressCopy();
        Assert.Equal(1, pressed); // the copy does what the real button does
        stage.Frames(10);
        // Ten frames after the press the step is still current, because its flag has not been
        // raised.
        Assert.Same(highlight, stage.Panel.CurrentStep);

        // The earlier press is remembered, so raising the flag is enough to end the step. The
        // count stays at 1, which shows that the real button is not pressed again.
        ready.CustomEvent(true);
        stage.Frames(3);
        Assert.NotSame(highlight, stage.Panel.CurrentStep);
        Assert.True(stage.Panel.TutorialWordbox.ActiveInHierarchy);
        Assert.False(stage.Panel.Cursor.ActiveInHierarchy);
        Assert.Empty(stage.Panel.ForDestroy);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_step_without_lines_or_cursor_whose_finish_conditions_hold_finishes_at_once()
    {
        using var stage = new TutorialStage();
        var started = 0;
        var finished = 0;
        var chain = new ChainBuilder(stage.Panel, TutorialChain.Chests);
        var done = ChainBuilder.Flag("done");
        // Raised before the step starts, so its finish condition already holds when it is first
        // handled.
        done.CustomEvent(true);
        var step = chain.Do(() => started++, done);
        step.OnFinish.Add(() => finished++);
        chain.Say(StoryHero.Wizard, 404);
        stage.Run(TutorialChain.Chests, [.. chain.End()]);
        // Exactly one frame, unlike the usual two: a second frame would hide a step that takes a
        // frame too many to finish.
        stage.Frames(1);

        // Handled and finished within the same frame: the next step is already queued to start.
        Assert.Equal((1, 1), (started, finished));
        Assert.NotSame(step, stage.Panel.CurrentStep);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(30)]
    public void A_player_past_level_1_never_sees_the_tutorial(int level)
    {
        using var stage = new TutorialStage(level);
        var controller = stage.Controller;
        stage.Frames(30);

        Assert.True(stage.Panel.IsAllFinish);
        Assert.Null(stage.Panel.CurrentStep);
        Assert.False(stage.Panel.TutorialWordbox.ActiveInHierarchy);
        Assert.False(stage.Panel.TransparentBg.ActiveInHierarchy);
        // The level alone keeps the tutorial away. No key is written, so these chains do not count
        // as done in the preferences.
        Assert.All(Enum.GetValues<TutorialChain>(), chain => Assert.False(stage.IsMarked(chain)));
        Assert.Null(controller.OpenedPanel);
    }

    [Fact]
    public void The_skip_is_within_reach_in_every_kind_of_step_and_marks_every_chain_as_finishing_would()
    {
        using var stage = new TutorialStage();
        var button = stage.AddButton("Real");
        var chain = new ChainBuilder(stage.Panel, TutorialChain.DailyReward);
        chain.Say(StoryHero.Wizard, 401);
        chain.Press(() => button);
        // This flag is never raised, so the step waits without end and the corner skip is the only
        // way on.
        chain.Do(() => { }, ChainBuilder.Flag("never"));
        stage.Run(TutorialChain.DailyReward, [.. chain.End()]);
        stage.Frames();

        Assert.True(stage.Panel.SkipButton.ActiveInHierarchy);
        // Reading the line ends the first step and brings up the highlighted button, where the
        // word box and its own skip are gone and the corner skip takes over.
        stage.ReadAll();
        Assert.True(stage.Panel.CornerSkip.ActiveInHierarchy); // above the dimmed layer
        stage.PressCopy();
        stage.Frames();
        Assert.True(stage.Panel.CornerSkip.ActiveInHierarchy); // while a step waits without end
        Assert.True(stage.Panel.CornerSkip.Press());

        // The skip marks all chains, including those this test never gave to the panel, with the
        // same value 1 that a finished chain gets.
        Assert.All(Enum.GetValues<TutorialChain>(), c => Assert.Equal(1, stage.Hub.Context.Preferences.GetInt(c.ToString())));
        stage.Frames();
        Assert.Null(stage.Panel.CurrentStep);
        Assert.False(stage.Panel.TransparentBg.ActiveInHierarchy);
        Assert.False(stage.Panel.CornerSkip.ActiveInHierarchy);
    }

    [Fact]
    public void A_chain_whose_highlighted_button_is_missing_is_left_with_a_log_line_and_the_next_chain_runs()
    {
        using var stage = new TutorialStage();
        var log = new RecordingLogSink();
        // Held until the method ends, so log lines written while the chains run reach the sink.
        using var _ = GameLog.Capture(log);
        var broken = new ChainBuilder(stage.Panel, TutorialChain.Inventory);
        broken.Press(() => null);
        var next = new ChainBuilder(stage.Panel, TutorialChain.Chests);
        next.Say(StoryHero.Wizard, 403);
        // Both chains go in together, the broken one first, so the panel has to leave Inventory by
        // itself to reach Chests.
        stage.Panel.Begin(stage.Screen, new() { [TutorialChain.Inventory] = broken.End(), [TutorialChain.Chests] = next.End() });
        stage.Frames();

        Assert.Equal(TutorialChain.Chests, stage.Panel.CurrentTutorialChain);
        // The layer may be active as long as it is fully transparent; an active layer that still
        // dims the screen would be left over from the broken step.
        Assert.False(stage.Panel.TransparentBg.ActiveInHierarchy && stage.Panel.TransparentBg.Background!.Value.A > 0);
        Assert.Contains(log.InfoLines, line => line.Contains("Inventory chain"));
        // An abandoned chain is not a finished one, so it gets no key.
        Assert.False(stage.IsMarked(TutorialChain.Inventory));
    }

    [Fact]
    public void The_copy_pulses_between_its_start_size_and_0_2_above_it_forty_steps_each_way()
    {
        using var stage = new TutorialStage();
        var copy = new HighlightCopy(stage.AddButton("Real"), originalScale: false);
        var sizes = new List<float>();
        // 80 calls make one full pulse. The rise of 0.2 over 40 steps averages 0.005 a step, so
        // index 39 holds the peak of 1.2 and index 79 is back at 1.
        for (var i = 0; i < 80; i++)
        {
            copy.PulseOnce();
            sizes.Add(copy.Pulse.X);
        }

        Assert.Equal(1.2f, sizes[39], 3);
        Assert.Equal(1f, sizes[79], 3);
        // The margin of 0.0001 allows for rounding in the repeated float additions.
        Assert.All(sizes, size => Assert.InRange(size, 1f - 1e-4f, 1.2f + 1e-4f));
    }
}
