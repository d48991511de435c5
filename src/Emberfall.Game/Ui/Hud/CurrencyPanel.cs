using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>
/// The player's gold, gems and energy out of the energy cap. While shown it follows every change of the account;
/// each display is optional, so a screen can leave one out.
/// </summary>
public sealed class CurrencyPanel : Widget
{
    private const float Gap = 18f;

    private readonly GManager _state;
    private IDisposable? _following;

    public CurrencyPanel(GManager state)
        : base(nameof(CurrencyPanel))
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        var step = CurrencyDisplay.DefaultSize.X + Gap;
        Gold = Place(new CurrencyDisplay(CurrencyKind.Gold), 0);
        Gems = Place(new CurrencyDisplay(CurrencyKind.Gems), step);
        Energy = Place(new CurrencyDisplay(CurrencyKind.Energy), 2 * step);
        Size = new(3 * step - Gap, CurrencyDisplay.DefaultSize.Y);
    }

    public CurrencyDisplay? Gold { get; set; }
    public CurrencyDisplay? Gems { get; set; }
    public CurrencyDisplay? Energy { get; set; }

    /// <summary>The shop this bar opens, once a screen has one.</summary>
    public Widget? ShopPanel { get; set; }

    public void OpenShop()
    {
        if (ShopPanel is Panel panel)
            panel.Open();
        else if (ShopPanel is not null)
            ShopPanel.Active = true;
    }

    /// <summary>Shows the account's amounts; nothing changes before an account is loaded.</summary>
    public void UpdateInfo()
    {
        if (_state.Account is not { } account)
            return;
        var culture = CultureInfo.InvariantCulture;
        if (Gold is not null)
            Gold.Text.Text = account.Gold.ToString(culture);
        if (Gems is not null)
            Gems.Text.Text = account.Gems.ToString(culture);
        if (Energy is not null)
            Energy.Text.Text = string.Format(culture, "{0}/{1}", account.Energy, Configuration.MaxEnergy);
    }

    protected override void OnShown()
    {
        _following = _state.UpdateAccountAction.Subscribe(UpdateInfo);
        UpdateInfo();
    }

    protected override void OnHidden()
    {
        _following?.Dispose();
        _following = null;
    }

    private CurrencyDisplay Place(CurrencyDisplay display, float x)
    {
        display.Position = new(x, 0f);
        return AddChild(display);
    }
}
