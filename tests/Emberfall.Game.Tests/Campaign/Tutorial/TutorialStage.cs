using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Campaign.Tutorial;
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Tests.Ui.Hub;
using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Campaign.Tutorial;

/// <summary>
/// A tutorial panel in a hub harness, over a level-1 player with three heroes: either with steps of a test's own
/// on a canvas of plain buttons, or over the real hub with its chains.
/// </summary>
internal sealed class TutorialStage : IDisposable
{
    public TutorialStage(int level = 1, Action<Account>? account = null)
    {
        var seeded = HubPlayer.Seed(Hub);
        seeded.Lvl = level;
        seeded.FirstSignIn = false;
        account?.Invoke(seeded);
        Hub.Store.Db.Accounts.Save(seeded);
        Hub.Store.Settle();
        Panel = Hub.Show(new TutorialPanel(Hub.State, Hub.Context.Preferences, new TutorialDialogue()));
        Screen = Hub.Show(new Canvas("Test screen"));
    }

    public HubHarness Hub { get; } = new();

    public TutorialPanel Panel { get; }

    /// <summary>Where a test's own buttons go.</summary>
    public Canvas Screen { get; }

    /// <summary>The hub built the way the game builds it, with the tutorial attached; built on first use.</summary>
    public MainSceneController Controller => _controller ??= BuildHub();

    private MainSceneController? _controller;
    private Canvas? _hubCanvas;

    /// <summary>The hub built afresh, as the next start (or the way back from a battle) builds it.</summary>
    public MainSceneController Rebuild()
    {
        _hubCanvas?.Remove();
        _controller = null;
        return Controller;
    }

    public Button AddButton(string name) => Screen.AddChild(new Button(name, name) { Frame = new(100f, 500f, 200f, 80f) });

    /// <summary>Runs <paramref name="steps"/> as the only chain of the screen.</summary>
    public void Run(TutorialChain chain, params TutorialStep[] steps) =>
        Panel.Begin(Screen, new GenericDictionary<TutorialChain, List<TutorialStep>> { [chain] = [.. steps] });

    public void MarkDone(params TutorialChain[] chains)
    {
        foreach (var chain in chains)
            Hub.Context.Preferences.SetInt(chain.ToString(), 1);
    }

    public bool IsMarked(TutorialChain chain) => Hub.Context.Preferences.HasKey(chain.ToString());

    /// <summary>Lets the next step start: a step waits at least a frame after the one before.</summary>
    public void Frames(int count = 2) => Hub.Driver.RunFrames(count);

    /// <summary>Reads every line of the word box's step to its end.</summary>
    public void ReadAll()
    {
        var box = Panel.TutorialWordbox;
        for (var guard = 0; box.ActiveInHierarchy && guard < 20; guard++)
            box.NextButton.Press();
        Frames();
    }

    /// <summary>Presses the copy of the step now highlighted.</summary>
    public void PressCopy()
    {
        var copy = Panel.CurrentStep?.Copy ?? throw new InvalidOperationException($"No copy is shown ({Panel.CurrentStep}).");
        Assert.True(copy.Press(), $"The copy of {copy.Original.Name} takes no press.");
        Hub.Store.Settle();
        Frames();
    }

    public void Dispose() => Hub.Dispose();

    private MainSceneController BuildHub()
    {
        var canvas = _hubCanvas = Hub.Show(new Canvas("Hub"));
        var controller = canvas.AddChild(new MainSceneController(Hub.Context, HubPanels.All));
        HubTutorial.Attach(Panel, controller, Hub.State);
        Frames();
        return controller;
    }
}
