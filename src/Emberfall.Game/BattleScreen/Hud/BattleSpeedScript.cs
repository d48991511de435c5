using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The battle speed control: one button speeds the whole battle up threefold, the other sets it back. Only one shows
/// at a time, and it reads as the speed now running, as speed toggles do: a quiet "Speed x1" at normal speed, a lit
/// "Speed x3" while sped up; its tooltip says what a press does.
/// </summary>
public sealed class BattleSpeedScript : Widget
{
    public BattleSpeedScript()
        : base("Battle speed")
    {
        Frame = new Rect((ReferenceCanvas.Width - 150f) / 2f - 85f, 118f, 150f, 64f);
        SpeedUpButton = AddChild(HudButtons.Make("Speed x1", "Speed up", new Rect(0f, 0f, 150f, 64f), 28f));
        // Under the button, not by the pointer, which would put it over the pause button beside.
        SpeedUpButton.Tooltip = "Press for triple speed";
        SpeedUpButton.TooltipUnder = true;
        NormalSpeedButton = AddChild(HudButtons.Lit(HudButtons.Make("Speed x3", "Normal speed", new Rect(0f, 0f, 150f, 64f), 28f)));
        NormalSpeedButton.Tooltip = "Press for normal speed";
        NormalSpeedButton.TooltipUnder = true;
        NormalSpeedButton.Active = false;
        SpeedUpButton.Pressed.Add(SetSpeedUp);
        NormalSpeedButton.Pressed.Add(SetDefaultSpeed);
    }

    public float SpeedUpParam { get; set; } = 3f;

    public Button NormalSpeedButton { get; }

    public Button SpeedUpButton { get; }

    public void SetSpeedUp()
    {
        RequireEngine().TimeScale = SpeedUpParam;
        SpeedUpButton.Active = false;
        NormalSpeedButton.Active = true;
    }

    public void SetDefaultSpeed()
    {
        RequireEngine().TimeScale = 1f;
        SpeedUpButton.Active = true;
        NormalSpeedButton.Active = false;
    }
}
