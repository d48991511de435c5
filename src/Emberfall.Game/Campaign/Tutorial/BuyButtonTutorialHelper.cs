using Emberfall.Game.Ui.Trader;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// Put under a shop's buy button: the tutorial's copy of that button then buys through the shop, and is pressable
/// exactly when the shop's own button is. The shop keeps its own button throughout, so when the copy goes (the next
/// step removes it) the real button goes on buying.
/// </summary>
public sealed class BuyButtonTutorialHelper : Node
{
    public BuyButtonTutorialHelper(ShopBase shopBase)
        : base(nameof(BuyButtonTutorialHelper)) => ShopBase = shopBase ?? throw new ArgumentNullException(nameof(shopBase));

    /// <summary>The shop whose buying the copy carries out.</summary>
    public ShopBase ShopBase { get; }

    /// <summary>The copy this helper redirects, when it sits on one.</summary>
    private HighlightCopy? Copy => Parent as HighlightCopy;

    protected override void OnUpdate()
    {
        if (Copy is { } copy)
            copy.Interactable = ShopBase.BuyButton.ActiveInHierarchy && ShopBase.BuyButton.Interactable && ShopBase.CanBuy;
    }
}
