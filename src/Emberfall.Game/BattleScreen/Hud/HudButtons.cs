using Emberfall.Game.Battles;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The look of the battle HUD's buttons.</summary>
public static class HudButtons
{
    public static Button Make(string text, string name, Rect frame, float fontSize = 30f)
    {
        var button = new Button(text, name)
        {
            Frame = frame,
            Normal = new Color(46, 38, 58, 230),
            Hover = new Color(78, 64, 96, 240),
            Held = new Color(30, 24, 38, 240),
            CornerRadius = 14f,
        };
        button.Label!.FontSize = fontSize;
        button.Label.Color = Theme.Gold;
        return button;
    }
}
