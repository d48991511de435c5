namespace Emberfall.Game.Db;

/// <summary>Names of the timed events; "TRADER" and "ENERGY_REWARD" are preference keys of due times.</summary>
public static class TimeEventType
{
    public const string TRADER = "TRADER";
    public const string DAILY_REWARD = "DAILY_REWARD";
    public const string ENERGY_REWARD_VIDEO = "ENERGY_REWARD";
    public const string FREE_CHEST_BUTTON = "FREE_CHEST_BUTTON";
}
