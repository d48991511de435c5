namespace Emberfall.Game.Ui.Hud;

/// <summary>What a currency display shows, and so which icon it draws.</summary>
public enum CurrencyKind
{
    Gold,
    Gems,
    Energy,
}
