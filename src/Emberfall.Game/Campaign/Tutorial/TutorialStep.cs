using System.Numerics;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// One step of a tutorial chain: lines in the word box, or a hub object highlighted under the dimmed layer for the
/// player to press, or just an action and a wait. Finishing it moves its panel on to the next step; the last step
/// of a chain marks the chain done.
/// </summary>
public sealed class TutorialStep : StepBase
{
    private readonly TutorialPanel _panel;
    private readonly Func<Widget?>? _target;

    /// <param name="target">
    /// The object the step highlights, looked up when the step runs: panels build some of their buttons late, and a
    /// lookup that finds nothing tells the panel the screen lacks it.
    /// </param>
    public TutorialStep(TutorialPanel panel, TutorialChain chain, Func<Widget?>? target = null)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _target = target;
        TutorialChain = chain;
        OnFinish.Add(UpdateTutorial);
    }

    public TutorialChain TutorialChain { get; }

    /// <summary>Seconds to wait before the step starts.</summary>
    public float Delay { get; set; }

    /// <summary>Highlight the object with the pointing cursor and a copy of it.</summary>
    public bool NeedCursor { get; set; }

    /// <summary>The copy pulses.</summary>
    public bool NeedScale { get; set; }

    /// <summary>The copy keeps the object's own scale; otherwise it starts at scale 1.</summary>
    public bool OriginalScale { get; set; }

    /// <summary>The dimmed layer swallows every press outside the copy.</summary>
    public bool NeedClickBlock { get; set; }

    /// <summary>Give the object the size <see cref="Width"/> × <see cref="Height"/> when the step starts.</summary>
    public bool SetSize { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Finishing this step finishes the chain.</summary>
    public bool LastInChain { get; set; }

    /// <summary>Whether the step names an object to highlight at all.</summary>
    public bool HasTarget => _target is not null;

    /// <summary>The scale the pulsing began at.</summary>
    public Vector3 StartScale { get; internal set; } = Vector3.One;

    /// <summary>The copy shown for this step, while it is shown.</summary>
    public HighlightCopy? Copy { get; internal set; }

    /// <summary>The object to highlight, if the screen has it.</summary>
    public Widget? FindTarget() => _target?.Invoke() is { IsRemoved: false } target ? target : null;

    /// <summary>Gives the object its set size, if the step asks for one.</summary>
    internal void Prepare()
    {
        if (SetSize && FindTarget() is { } target)
            target.Size = new Vector2(Width, Height);
    }

    /// <summary>Starts the copy's pulsing, if the step asks for it.</summary>
    public void RunScale()
    {
        if (NeedScale && Copy is { } copy)
        {
            StartScale = new Vector3(copy.Scale, 1f);
            copy.Pulsing = true;
        }
    }

    /// <summary>
    /// Bound to the step's own finish: stops the pulsing, marks the chain done if this step ends it, and hands on to
    /// the panel. A finish raised again, or for a step the panel has already left, changes nothing.
    /// </summary>
    public void UpdateTutorial()
    {
        if (!ReferenceEquals(_panel.CurrentStep, this))
            return;
        if (Copy is { } copy)
            copy.Pulsing = false;
        if (LastInChain)
            _panel.MarkFinished(TutorialChain);
        _panel.OnUpdateChain.Invoke();
    }

    public override string ToString() => $"{TutorialChain} step {Id}";
}
