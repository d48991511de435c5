using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>"Skip": finishes the battle at once; the result panels then show what watching to the end would have.</summary>
public sealed class SkipControl : Widget
{
    public SkipControl()
        : base("Skip")
    {
        Frame = new Rect((ReferenceCanvas.Width - 150f) / 2f + 255f, 118f, 150f, 64f);
        Button = AddChild(HudButtons.Make(">> Skip", "Skip button", new Rect(0f, 0f, 150f, 64f), 28f));
    }

    public Button Button { get; }
}
