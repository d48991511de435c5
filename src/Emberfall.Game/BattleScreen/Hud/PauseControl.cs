using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// Pauses the battle: no new round begins, and the field stands still at once (the game's clock stops) until the
/// player resumes at the speed the battle had.
/// </summary>
public sealed class PauseControl : Widget
{
    private float _speedBefore = 1f;

    public PauseControl(BattleManager manager)
        : base("Pause")
    {
        Manager = manager;
        Frame = new Rect((ReferenceCanvas.Width - 150f) / 2f + 85f, 118f, 150f, 64f);
        PauseButton = AddChild(HudButtons.Make("II Pause", "Pause button", new Rect(0f, 0f, 150f, 64f), 28f));
        ResumeButton = AddChild(HudButtons.Make("> Go on", "Resume button", new Rect(0f, 0f, 150f, 64f), 28f));
        ResumeButton.Active = false;
        PauseButton.Pressed.Add(Pause);
        ResumeButton.Pressed.Add(Resume);
        // Escape presses whichever of the two is shown. Left to the window, it would quit the game mid-battle.
        PauseButton.Shortcut = Key.Escape;
        ResumeButton.Shortcut = Key.Escape;
    }

    public BattleManager Manager { get; }

    public Button PauseButton { get; }

    public Button ResumeButton { get; }

    public bool IsPaused => Manager.Pause;

    public void Pause()
    {
        if (Manager.Pause)
            return;
        Manager.PauseGame();
        var engine = RequireEngine();
        _speedBefore = engine.TimeScale;
        engine.TimeScale = 0f;
        PauseButton.Active = false;
        ResumeButton.Active = true;
    }

    public void Resume()
    {
        if (!Manager.Pause)
            return;
        Manager.ResumeGame();
        RequireEngine().TimeScale = _speedBefore;
        PauseButton.Active = true;
        ResumeButton.Active = false;
    }
}
