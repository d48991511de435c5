using Emberfall.Game.Campaign.Steps;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>Writes one chain's steps in the order they run: lines, presses on highlighted objects, actions with a wait.</summary>
public sealed class ChainBuilder
{
    private readonly TutorialPanel _panel;

    public ChainBuilder(TutorialPanel panel, TutorialChain chain)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        Chain = chain;
    }

    public TutorialChain Chain { get; }

    public List<TutorialStep> Steps { get; } = [];

    /// <summary>A condition that comes true when <paramref name="widget"/> is shown.</summary>
    public static Conditional WhenShown(Widget widget) =>
        widget.AddChild(new Conditional(ConditionalType.EnableObject, $"Tutorial: {widget.Name} shown"));

    /// <summary>A condition that code raises.</summary>
    public static Conditional Flag(string name) => new(ConditionalType.CustomEvent, $"Tutorial: {name}");

    /// <summary><paramref name="hero"/> speaks the lines of <paramref name="ids"/>.</summary>
    public TutorialStep Say(StoryHero hero, params int[] ids)
    {
        var step = Add(new TutorialStep(_panel, Chain) { Hero = hero });
        step.DialogueListIds.AddRange(ids);
        return step;
    }

    /// <summary>The object <paramref name="target"/> finds is highlighted for the player to press; the step ends once <paramref name="finish"/> holds.</summary>
    public TutorialStep Press(Func<Widget?> target, params Conditional[] finish)
    {
        var step = Add(new TutorialStep(_panel, Chain, target) { NeedCursor = true, NeedScale = true, NeedClickBlock = true });
        step.ConditionalsOnFinishList.AddRange(finish);
        return step;
    }

    /// <summary><paramref name="start"/> runs; the step ends once <paramref name="finish"/> holds.</summary>
    public TutorialStep Do(Action start, params Conditional[] finish)
    {
        var step = Add(new TutorialStep(_panel, Chain));
        step.OnSart.Add(start);
        step.ConditionalsOnFinishList.AddRange(finish);
        return step;
    }

    /// <summary>The chain's steps, its last marked as the one that finishes it.</summary>
    public List<TutorialStep> End()
    {
        if (Steps.Count > 0)
            Steps[^1].LastInChain = true;
        return Steps;
    }

    private TutorialStep Add(TutorialStep step)
    {
        step.Id = Steps.Count + 1;
        Steps.Add(step);
        return step;
    }
}
