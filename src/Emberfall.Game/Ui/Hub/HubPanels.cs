using Emberfall.Game.Ui.Daily;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Game.Ui.Map;
using Emberfall.Game.Ui.Ranking;
using Emberfall.Game.Ui.Trader;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// Every panel of the hub, in the order of its button row. A new panel is one line here; a panel that is not
/// written yet is simply not listed, so the row never holds a button that opens nothing. A panel without a button
/// text is opened by another panel or by the hub itself.
/// </summary>
public static class HubPanels
{
    public static IReadOnlyList<HubPanelEntry> All { get; } =
    [
        new(HeroesLayout.HeroesKey, "Heroes", context => new HeroesPanel(context)),
        new(HubKeys.Map, "Map", context => new CampaignMapPanel(context)),
        new(HubKeys.Inventory, "Inventory", context => new InventoryPanel(context)),
        new(HubKeys.Trader, "Trader", context => new TraderPanel(context)),
        new(RankPanel.PanelKey, "Ranking", context => new RankPanel(context)),
        new(HubKeys.Shop, "Shop", context => new ShopPanel(context)),
        new(HubKeys.Settings, "Settings", context => new SettingsPanel(context)),
        new(HeroesLayout.SelectKey, null, context => new SelectHeroPanel(context)),
        new(HeroesLayout.SpellBookKey, null, context => new SpellBookPanel(context)),
        new(DailyRewardPanel.PanelKey, null, context => new DailyRewardPanel(context)),
        new(HubKeys.Name, null, context => new NamePanel(context)),
        new(HubKeys.Rate, null, context => new RatePanel(context)),
    ];
}
