/*
 * Holds panel keys as constant strings; HubPanels pairs Map, Inventory, Trader, Shop, Settings,
 * Name and Rate with the code that builds their panels, and takes its other keys from other
 * classes.
 */
namespace Emberfall.Game.Ui.Hub;

/// <summary>The keys the hub opens its panels by.</summary>
public static class HubKeys
{
    public const string Heroes = "HEROES";
    public const string Inventory = "INVENTORY";
    public const string Map = "MAP";
    public const string Shop = "SHOP";
    public const string Trader = "TRADER";
    public const string Daily = "DAILY";
    public const string Ranking = "RANKING";
    public const string Settings = "SETTINGS";
    public const string Name = "NAME";
    public const string Rate = "RATE";
    public const string Select = "SELECT";
    public const string SpellBook = "SPELLBOOK";
}
