using Emberfall.Game.Content;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The hub's and the map's layout values as the game starts with them, in one place: the panel keys, the energy
/// clock, the map's pages and stage coefficients, and the addresses the settings open.
/// </summary>
public static class HubScreenDefaults
{
    public static HubValues Hub { get; } = new(
        [HubKeys.Heroes, HubKeys.Inventory, HubKeys.Map, HubKeys.Shop, HubKeys.Trader, HubKeys.Daily, HubKeys.Ranking,
            HubKeys.Settings, HubKeys.Name, HubKeys.Rate, HubKeys.Select, HubKeys.SpellBook],
        EnergyPerMin: 2,
        UpdateInterval: 5);

    public static CampaignMapValues Map { get; } = new(
        Pages: 5, StagesPerPage: 18, StageCount: 90,
        OrdinaryCoefficient: 1.0, MilestoneCoefficient: 1.15, MilestonePeriod: 6, FinalCoefficient: 1.3);

    public static SettingsValues Settings { get; } = new(StorePageAddress: "", PrivacyPageAddress: "");
}
