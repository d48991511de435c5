/*
 * Builds short story chains on a stage and runs its loop for a set time or until something
 * happens. Chain tests add their steps before starting the stage; wave tests start it first and
 * then add a generator, which spawns once it is made active. How a chain ended is read from three
 * places: the saved preference, the list of loaded scenes and the chain held in the game state.
 */
using System.Numerics;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Campaign.Story;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Tests.Campaign.Story;

/// <summary>A chain's steps in order, their conditions, its waves, and how a chain ends or is skipped.</summary>
public sealed class StoryChainTests
{
    [Fact]
    public void A_movement_step_whose_finish_holds_at_once_lets_the_next_dialogue_begin_while_the_heroes_still_run_in()
    {
        using var stage = new StoryStage();
        var hero = stage.Fighter("Knight", enemy: false, new Vector2(-2f, 1f), shown: false);
        hero.isNeedMoveFromScreen = true;
        // No finish condition is added, so the step counts as finished without waiting for its
        // hero to arrive.
        var arrive = stage.Story.AddStep(StoryAction.MoveFromScreen);
        arrive.HeroStory.Add(hero);
        var talk = stage.Story.AddStep(StoryAction.Dialogue, delay: 0.5f);
        talk.Hero = StoryHero.Knight;
        talk.DialogueListIds.Add(1001);
        stage.Start();

        stage.RunUntil(() => stage.Panel.TutorialWordbox.ActiveInHierarchy, seconds: 2f);

        Assert.Same(talk, stage.Story.CurrentStep);
        Assert.False(hero.Ready);
        // The hero is still more than 5 units left of his place, so the run-in goes on while the
        // dialogue is open.
        Assert.True(hero.Position.X < hero.StartPosition.X - 5f);
        Assert.Equal(new TutorialDialogue().GetText(1001), stage.Panel.TutorialWordbox.DialogBox.Text);
    }

    [Fact]
    public void A_step_waits_for_its_start_and_finish_conditions_and_the_last_step_marks_the_chain_played()
    {
        using var stage = new StoryStage();
        // A custom event condition does not hold until the test sets it to true, which lets the
        // test open each gate by hand.
        var gate = new Conditional(ConditionalType.CustomEvent);
        var done = new Conditional(ConditionalType.CustomEvent);
        var first = stage.Story.AddStep(StoryAction.MoveTo);
        first.ConditionalsOnStartList.Add(gate);
        first.ConditionalsOnFinishList.Add(done);
        var started = 0;
        first.OnSart.Add(() => started++);
        // Has no conditions of its own, so it starts and finishes as soon as the first step lets
        // go.
        var last = stage.Story.AddStep(StoryAction.MoveTo);
        last.LastInChain = true;
        // Loading the hub is attached to this step's finish.
        last.OnFinish.Add(stage.Panel.LoadMainScene);
        stage.Start();

        stage.Loop.RunFor(1f);
        Assert.Equal(0, started);
        gate.CustomEvent(true);
        stage.Loop.RunFor(1f);
        // A whole second passes after the start, yet the start event fired once and the step
        // remains current, because its finish condition does not hold yet.
        Assert.Equal((1, first), (started, stage.Story.CurrentStep));
        Assert.False(stage.Preferences.HasKey("Introduction"));

        done.CustomEvent(true);
        stage.Loop.RunFor(1f);
        // The last step stays current after the chain has ended.
        Assert.Same(last, stage.Story.CurrentStep);
        Assert.Equal(1, stage.Preferences.GetInt("Introduction"));
        Assert.Equal([ScenesEnum.MAIN], stage.Loaded);
        Assert.Equal(StoryChain.None, stage.State.StoryChain);
    }

    [Theory]
    [InlineData("the button")]
    [InlineData("Escape")]
    public void Skipping_marks_the_chain_as_finishing_would_and_opens_the_hub(string by)
    {
        using var stage = new StoryStage();
        var talk = stage.Story.AddStep(StoryAction.Dialogue);
        talk.DialogueListIds.Add(1001);
        stage.Start();
        stage.Loop.RunFor(0.5f);

        if (by == "Escape")
        {
            // Escape goes through the canvas as a real key press would, and the panel has to mark
            // the keys as handled.
            var input = new InputFrame { KeysPressed = [Key.Escape] };
            stage.Panel.Canvas.HandleInput(input, stage.Loop.Engine.Time);
            Assert.True(input.KeysHandled);
        }
        else
            Assert.True(stage.Panel.SkipButton.Press());

        // The step was never finished or marked as last in the chain, so the saved mark comes from
        // skipping alone.
        Assert.Equal(1, stage.Preferences.GetInt("Introduction"));
        Assert.Equal([ScenesEnum.MAIN], stage.Loaded);
    }

    [Fact]
    public void A_chain_the_scene_does_not_hold_plays_nothing()
    {
        // The state names no chain, so the panel finds no story to play and leaves the stage's
        // story inactive, even though it has a step.
        using var stage = new StoryStage(chain: StoryChain.None);
        var talk = stage.Story.AddStep(StoryAction.Dialogue);
        talk.DialogueListIds.Add(1001);
        stage.Start();
        stage.Loop.RunFor(1f);

        Assert.Null(stage.Panel.CurrentStory);
        Assert.False(stage.Story.ActiveInHierarchy);
        Assert.False(stage.Panel.TutorialWordbox.ActiveInHierarchy);
    }

    /// <summary>
    /// The gaps and kinds are random, so the limits are tried with several seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wave_spawns_its_enemies_half_a_second_to_a_second_apart_each_from_a_template(ulong seed)
    {
        using var stage = new StoryStage(new SeededRandom(seed)).Start();
        stage.Fighter("Knight", enemy: false, new Vector2(-3f, 1f));
        var wave = stage.Story.AddChild(new EnemyStoryGenerator(stage.Story, stage.Story, stage.Random)
        {
            Position = new Vector2(6f, 0f),
            iteration = 6,
            DefaultTarget = new Vector2(0f, 1f),
        });
        var kinds = new[] { "Skeleton", "Zombie" };
        // A template is a function, so each spawn gets a new enemy; capturing kind gives each
        // function its own name.
        foreach (var kind in kinds)
            wave.Templates.Add(() => new HeroStoryController(kind, new Platform.Figures.Painting.FigureView(), isEnemy: true, stage.Random));
        var spawned = new List<(double At, HeroStoryController Enemy)>();
        // Subscribed before the wave is made active, so the first enemy is recorded too.
        wave.Spawned += e => spawned.Add((stage.Now, e));

        wave.Active = true;
        // Six enemies at most about a second apart fit well within the 8 seconds allowed.
        stage.RunUntil(() => wave.Finished, seconds: 8f);

        Assert.Equal(6, spawned.Count);
        var gaps = spawned.Zip(spawned.Skip(1), (a, b) => b.At - a.At).ToList();
        // Enemies can only appear on a frame, so a gap may run over its maximum by one frame of a
        // sixtieth of a second; the tiny margins absorb rounding.
        Assert.All(gaps, gap => Assert.InRange(gap, EnemyStoryGenerator.MinGap - 1e-6, EnemyStoryGenerator.MaxGap + 1.0 / 60.0 + 1e-6));
        Assert.All(spawned, s => Assert.Contains(s.Enemy.Name, kinds));
        // The story's list holds the very same enemies in the order they appeared.
        Assert.Equal(spawned.Select(s => s.Enemy), stage.Story.EnemyList);
        Assert.All(spawned, s => Assert.Equal(new Vector2(7f, 1f), s.Enemy.StartPosition));
    }

    [Fact]
    public void A_wave_with_one_template_always_spawns_that_template_and_its_enemies_leave_after_ten_seconds_even_mid_fight()
    {
        using var stage = new StoryStage(new SeededRandom(11)).Start();
        var knight = stage.Fighter("Knight", enemy: false, new Vector2(0f, 1f));
        knight.isNeedNewTarget = true;
        var wave = stage.Story.AddChild(new EnemyStoryGenerator(stage.Story, stage.Story, stage.Random) { Position = new Vector2(3f, 0f), iteration = 5 });
        // Undying, so they are still fighting when their time is up.
        wave.Templates.Add(() => new HeroStoryController("Skeleton", new Platform.Figures.Painting.FigureView(), isEnemy: true, stage.Random));

        wave.Active = true;
        stage.RunUntil(() => wave.Finished, seconds: 8f);
        Assert.All(stage.Story.EnemyList, e => Assert.Equal("Skeleton", e.Name));
        Assert.Equal(5, stage.Story.EnemyList.Count);
        // The knight must be fighting at this point, or the test would not show that enemies leave
        // in the middle of a fight.
        Assert.NotNull(knight.Target);

        // Counted from the end of the wave, so even the last enemy has outlived its time.
        stage.Loop.RunFor(EnemyStoryGenerator.Lifetime + 0.5f);
        Assert.All(stage.Story.EnemyList, e => Assert.True(e.IsRemoved));
        // The removal must also free the knight, who would otherwise stay busy with an enemy that
        // is gone.
        Assert.False(knight.IsBusy);
    }
}
