using System.Collections;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// One story chain: its ground, its steps in order and the combatants of both sides. Running it runs the next step
/// that is left; every step's finish runs it again, until none is left.
/// </summary>
public sealed class ChapterStory : Node
{
    private Queue<StoryStep>? _steps;

    public ChapterStory(StoryPanel storyPanel, StoryChain chain, BgType background)
        : base($"{chain} story")
    {
        StoryPanel = storyPanel ?? throw new ArgumentNullException(nameof(storyPanel));
        Chain = chain;
        Background = background;
    }

    public StoryPanel StoryPanel { get; }

    public StoryChain Chain { get; }

    public BgType Background { get; }

    /// <summary>The steps in the order they run.</summary>
    public List<StoryStep> StoryStepList { get; } = [];

    /// <summary>The steps still to run, made from <see cref="StoryStepList"/> the first time the chain runs.</summary>
    public IReadOnlyCollection<StoryStep> StorySteps => _steps ??= new Queue<StoryStep>(StoryStepList);

    public List<HeroStoryController> HeroList { get; } = [];

    /// <summary>The enemies of the chain; spawned ones are added as they come.</summary>
    public List<HeroStoryController> EnemyList { get; } = [];

    public StoryStep? CurrentStep { get; private set; }

    /// <summary>The running wait for a step's conditions, if any.</summary>
    public Coroutine? ConditionalListener { get; private set; }

    /// <summary>A new step of this chain, added at the end of its list.</summary>
    public StoryStep AddStep(StoryAction action, float delay = 0.1f)
    {
        var step = new StoryStep(this) { Id = StoryStepList.Count + 1, StoryAction = action, Delay = delay };
        StoryStepList.Add(step);
        return step;
    }

    /// <summary>Runs the next step left, if there is one.</summary>
    public void RunStory()
    {
        _steps ??= new Queue<StoryStep>(StoryStepList);
        if (_steps.Count == 0 || !ActiveInHierarchy)
            return;
        CurrentStep = _steps.Dequeue();
        RunStep(CurrentStep);
    }

    /// <summary>Starts <paramref name="step"/> now if its start conditions hold, else as soon as they do.</summary>
    public void RunStep(StoryStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        StopListener();
        if (step.CheckConditionalsOnStart())
        {
            Begin(step);
            return;
        }
        ConditionalListener = StartCoroutine(WaitingToStart(step));
    }

    private IEnumerator WaitingToStart(StoryStep step)
    {
        yield return Wait.Until(step.CheckConditionalsOnStart);
        ConditionalListener = null;
        Begin(step);
    }

    private void Begin(StoryStep step)
    {
        GameLog.Debug($"Story {Chain}: step {step.Id} ({step.StoryAction}) starts.");
        step.OnSart.Invoke();
        StartCoroutine(Routine(step));
    }

    private IEnumerator Routine(StoryStep step)
    {
        yield return Wait.Seconds(step.Delay);
        switch (step.StoryAction)
        {
            case StoryAction.Dialogue:
                StoryPanel.TutorialWordbox.SetUp(step);
                break;
            case StoryAction.MoveFromScreen:
                foreach (var combatant in step.HeroStory)
                {
                    combatant.Active = true;
                    combatant.RunFromScreen();
                }
                break;
            case StoryAction.MoveTo:
                foreach (var combatant in step.HeroStory)
                {
                    combatant.Active = true;
                    combatant.MoveToTarget();
                }
                break;
        }
        if (step.StoryAction != StoryAction.Dialogue)
        {
            // The combatants keep moving meanwhile: a step may well finish while they are still on their way.
            if (step.CheckConditionalsOnFinish())
                step.OnFinish.Invoke();
            else
                ConditionalListener = StartCoroutine(WaitingToFinish(step));
        }
        if (step.LastInChain)
            StoryPanel.MarkPlayed(Chain);
    }

    private IEnumerator WaitingToFinish(StoryStep step)
    {
        yield return Wait.Until(step.CheckConditionalsOnFinish);
        ConditionalListener = null;
        step.OnFinish.Invoke();
    }

    private void StopListener()
    {
        StopCoroutine(ConditionalListener);
        ConditionalListener = null;
    }
}
