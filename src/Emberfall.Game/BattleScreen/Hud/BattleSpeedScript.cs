using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The battle speed control: one button speeds the whole battle up threefold, the other sets it back.</summary>
public sealed class BattleSpeedScript : Widget
{
    public BattleSpeedScript()
        : base("Battle speed")
    {
        Frame = new Rect((ReferenceCanvas.Width - 150f) / 2f - 85f, 118f, 150f, 64f);
        SpeedUpButton = AddChild(HudButtons.Make(">> x3", "Speed up", new Rect(0f, 0f, 150f, 64f)));
        NormalSpeedButton = AddChild(HudButtons.Make("> x1", "Normal speed", new Rect(0f, 0f, 150f, 64f)));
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
