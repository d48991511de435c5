using Emberfall.Game.Ui.Map;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// Every panel of the hub, in the order of its button row. A new panel is one line here; a panel that is not
/// written yet is simply not listed, so the row never holds a button that opens nothing.
/// </summary>
public static class HubPanels
{
    public static IReadOnlyList<HubPanelEntry> All { get; } =
    [
        new(HubKeys.Map, "Map", context => new CampaignMapPanel(context)),
        new(HubKeys.Shop, "Shop", context => new ShopPanel(context)),
        new(HubKeys.Settings, "Settings", context => new SettingsPanel(context)),
        new(HubKeys.Name, null, context => new NamePanel(context)),
        new(HubKeys.Rate, null, context => new RatePanel(context)),
    ];
}
