using System.Collections;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// Runs the tutorial's chains: the first chain not yet done, one step after another, each waiting for its conditions,
/// showing its lines or highlighting a copy of a screen's object under a dimmed layer. One panel lives for the whole
/// run, on a canvas of its own above every scene's; each scene that takes part hands it the steps it can show
/// (<see cref="Begin"/>), built over its own objects, and a scene that goes takes its steps with it. A chain's end is
/// written to the preferences, so a chain once finished (or skipped with "Skip tutorial") never comes back.
/// </summary>
public sealed partial class TutorialPanel : Node
{
    /// <summary>Above the scenes' canvases, under the message box.</summary>
    public const int CanvasOrder = 900;

    public const string SkipText = "Skip tutorial";

    private readonly GManager _state;
    private readonly PreferenceStore _preferences;
    private readonly Func<StoryHero, ITexture?>? _portrait;
    private readonly HashSet<TutorialChain> _leftThisVisit = [];
    private Queue<TutorialStep> _chainSteps = new();
    private Coroutine? _sequence;
    private Node? _owner;
    private bool _avatarsMade;

    /// <param name="portrait">The speakers' portraits, drawn when the word box first shows; none where nothing is drawn.</param>
    public TutorialPanel(GManager state, PreferenceStore preferences, TutorialDialogue dialogue, Func<StoryHero, ITexture?>? portrait = null)
        : base(nameof(TutorialPanel))
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        ArgumentNullException.ThrowIfNull(dialogue);
        _portrait = portrait;
        Canvas = AddChild(new Canvas("Tutorial canvas") { DrawOrder = CanvasOrder });
        TransparentBg = Canvas.AddChild(new Panel(nameof(TransparentBg)) { Frame = Rect.FromSize(ReferenceCanvas.Size), Active = false });
        Cursor = Canvas.AddChild(new PointingCursor { Active = false });
        TutorialWordbox = Canvas.AddChild(new WordBox(dialogue.GetText, "Tutorial word box"));
        SkipButton = TutorialWordbox.AddChild(SceneButtons.Quiet(SkipText, nameof(SkipButton),
            new Rect(WordBox.DefaultFrame.Width - 300f, 20f, 270f, 62f)));
        SkipButton.Pressed.Add(Skip);
        // Outside dialogue the skip stays within reach, above the dimmed layer.
        CornerSkip = Canvas.AddChild(SceneButtons.Quiet(SkipText, nameof(CornerSkip), DefaultSkipFrame));
        CornerSkip.Active = false;
        CornerSkip.Pressed.Add(Skip);
        foreach (var label in new[] { SkipButton.Label, CornerSkip.Label })
        {
            if (label is not null)
                label.FontSize = 27f;
        }
        OnUpdateChain.Add(RunStep);
    }

    /// <summary>Where the skip sits outside dialogue unless a scene says otherwise: the hub's free strip between its top bars.</summary>
    public static readonly Rect DefaultSkipFrame = new((ReferenceCanvas.Width - 220f) / 2f - 40f, 36f, 220f, 66f);

    public Canvas Canvas { get; }

    /// <summary>The pointing cursor.</summary>
    public PointingCursor Cursor { get; }

    /// <summary>The layer under a highlighted copy: dimmed, and catching every press while a step blocks them.</summary>
    public Panel TransparentBg { get; }

    public WordBox TutorialWordbox { get; }

    /// <summary>"Skip tutorial" in the word box.</summary>
    public Button SkipButton { get; }

    /// <summary>"Skip tutorial" while no lines are shown.</summary>
    public Button CornerSkip { get; }

    public TutorialChain CurrentTutorialChain { get; private set; }

    /// <summary>Every chain's steps, in the order the chains are offered: those the scene now shown can run.</summary>
    public GenericDictionary<TutorialChain, List<TutorialStep>> TutorialSteps { get; private set; } = new();

    /// <summary>Raised when a step has finished.</summary>
    public Handlers OnUpdateChain { get; } = new();

    /// <summary>The steps of the current chain not yet run.</summary>
    public IReadOnlyCollection<TutorialStep> ChainSteps => _chainSteps;

    public TutorialStep? CurrentStep { get; private set; }

    /// <summary>No chain is left to run here.</summary>
    public bool IsAllFinish { get; private set; }

    /// <summary>The copies made for highlighted steps, removed when the next step is handled.</summary>
    public Queue<Widget> ForDestroy { get; } = new();

    /// <summary>The running wait for a step's conditions, if any.</summary>
    public Coroutine? ConditionalListener { get; private set; }

    /// <summary>Whether a chain is under way: a step shown or waited for.</summary>
    public bool IsRunning => CurrentStep is not null;

    /// <summary>Whether the chain's preference key is present, whatever its value.</summary>
    public bool IsDone(TutorialChain chain) => _preferences.HasKey(chain.ToString());

    /// <summary>
    /// Takes the steps of the scene now shown, built over <paramref name="owner"/>'s objects, and runs the first chain
    /// not yet done. Whatever ran for the scene before stops. A player past level 1 never sees the tutorial.
    /// </summary>
    /// <param name="skipFrame">Where the skip sits outside dialogue on this scene, clear of its own buttons.</param>
    public void Begin(Node owner, GenericDictionary<TutorialChain, List<TutorialStep>> steps, Rect? skipFrame = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(steps);
        Suspend();
        CornerSkip.Frame = skipFrame ?? DefaultSkipFrame;
        _owner = owner;
        TutorialSteps = steps;
        _leftThisVisit.Clear();
        if (_state.Account is not { Lvl: 1 })
        {
            IsAllFinish = true;
            return;
        }
        RunTutorial();
    }

    /// <summary>Chooses the next chain: the first not done, the daily reward's only while the first reward is unclaimed.</summary>
    public void RunTutorial()
    {
        foreach (var (chain, steps) in TutorialSteps)
        {
            if (chain == TutorialChain.DailyReward && _state.Account is { RewardDay: > 1 })
                continue;
            if (IsDone(chain))
            {
                IsAllFinish = true;
                continue;
            }
            if (_leftThisVisit.Contains(chain) || steps.Count == 0)
                continue;
            CurrentTutorialChain = chain;
            IsAllFinish = false;
            _chainSteps = new Queue<TutorialStep>(steps);
            RunStep();
            return;
        }
        IsAllFinish = true;
        CurrentStep = null;
        Quiet();
    }

    /// <summary>The step sequence: the next step of the chain after its delay, once its start conditions hold; the next chain when none is left.</summary>
    public void RunStep()
    {
        ClearCursor();
        StopSequence();
        if (_chainSteps.Count == 0)
        {
            CurrentStep = null;
            RunTutorial();
            return;
        }
        var step = _chainSteps.Dequeue();
        CurrentStep = step;
        _sequence = StartCoroutine(Starting(step));
    }

    /// <summary>Writes the chain's preference key: the chain is finished.</summary>
    public void MarkFinished(TutorialChain chain) => _preferences.SetInt(chain.ToString(), 1);

    /// <summary>"Skip tutorial": every chain marked as finishing it would mark it, and nothing more is shown.</summary>
    public void Skip()
    {
        foreach (var chain in Enum.GetValues<TutorialChain>())
            MarkFinished(chain);
        GameLog.Info("The tutorial was skipped.");
        Suspend();
        IsAllFinish = true;
    }

    protected override void OnUpdate()
    {
        if (_owner is { IsRemoved: true })
        {
            // The scene whose objects the steps point at has gone: its steps go with it.
            Suspend();
            _owner = null;
        }
        CornerSkip.Active = CurrentStep is not null && !TutorialWordbox.Active;
        if (CornerSkip.Active)
            CornerSkip.BringToFront();
    }

    private IEnumerator Starting(TutorialStep step)
    {
        // At least a frame passes, so the finish actions of the step before have all run.
        yield return step.Delay > 0f ? Wait.RealSeconds(step.Delay) : null;
        _sequence = null;
        if (step.CheckConditionalsOnStart())
            HandleStep(step);
        else
            ConditionalListener ??= StartCoroutine(Listening(step.CheckConditionalsOnStart, () => HandleStep(step)));
    }

    private IEnumerator Listening(Func<bool> holds, Action then)
    {
        yield return Wait.Until(holds);
        ConditionalListener = null;
        then();
    }

    /// <summary>Everything shown or waited for stops; the chains stay as they are.</summary>
    private void Suspend()
    {
        StopSequence();
        StopListener();
        DestroyObj();
        ClearCursor();
        _chainSteps.Clear();
        CurrentStep = null;
        Quiet();
    }

    private void Quiet()
    {
        TutorialWordbox.Active = false;
        CornerSkip.Active = false;
    }

    private void StopSequence()
    {
        StopCoroutine(_sequence);
        _sequence = null;
    }

    private void StopListener()
    {
        StopCoroutine(ConditionalListener);
        ConditionalListener = null;
    }

    /// <summary>The chain cannot go on on this screen: it is left for this visit, not marked, and the next chain runs.</summary>
    private void LeaveChain(TutorialStep step, string why)
    {
        GameLog.Info($"The tutorial leaves its {step.TutorialChain} chain: {why}");
        _leftThisVisit.Add(step.TutorialChain);
        Suspend();
        RunTutorial();
    }

    private void MakeAvatars()
    {
        if (_avatarsMade)
            return;
        _avatarsMade = true;
        foreach (var hero in Enum.GetValues<StoryHero>())
            TutorialWordbox.AddAvatar(hero, _portrait?.Invoke(hero));
    }
}
