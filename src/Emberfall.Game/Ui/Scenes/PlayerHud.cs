using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The bars along the top of a game screen: the player's name and level on the left, the currencies on the right.</summary>
public static class PlayerHud
{
    private const float Margin = 28f;

    public static (UserLevelInfo Level, CurrencyPanel Currency) AddTo(Canvas canvas, GManager state)
    {
        var level = canvas.AddChild(new UserLevelInfo(state) { Position = new(Margin, Margin) });
        var currency = canvas.AddChild(new CurrencyPanel(state));
        currency.Position = new(ReferenceCanvas.Width - Margin - currency.Size.X, Margin + (level.Size.Y - currency.Size.Y) / 2f);
        return (level, currency);
    }
}
