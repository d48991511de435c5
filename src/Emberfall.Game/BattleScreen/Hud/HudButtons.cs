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
            Normal = Theme.HudButton,
            Hover = Theme.HudButtonHover,
            Held = Theme.HudButtonHeld,
            CornerRadius = 14f,
        };
        button.Label!.FontSize = fontSize;
        button.Label.Color = Theme.Gold;
        return button;
    }

    /// <summary>The look of a state that is on (a faster battle): a gold plate with dark ink.</summary>
    public static Button Lit(Button button)
    {
        button.Normal = Theme.Gold;
        button.Hover = Theme.Victory;
        button.Held = Theme.GoldPressed;
        button.Label!.Color = Theme.InkOnGold;
        return button;
    }
}
