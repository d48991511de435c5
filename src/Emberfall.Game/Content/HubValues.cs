namespace Emberfall.Game.Content;

/// <summary>The hub's panel keys and its energy clock.</summary>
/// <param name="Panels">The keys the hub's buttons open panels by.</param>
/// <param name="EnergyPerMin">Energy gained per whole minute elapsed.</param>
/// <param name="UpdateInterval">Minutes that must elapse before energy is credited.</param>
public sealed record HubValues(IReadOnlyList<string> Panels, double EnergyPerMin, int UpdateInterval)
{
    /// <summary>The panel the hub refuses to open while no heroes are loaded.</summary>
    public const string InventoryPanel = "INVENTORY";

    /// <summary>The name-choice panel the hub opens by itself after the naming step of the tutorial.</summary>
    public const string NamePanel = "NAME";
}
