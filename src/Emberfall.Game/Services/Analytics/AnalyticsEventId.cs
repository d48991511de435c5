namespace Emberfall.Game.Services.Analytics;

/// <summary>The names of every analytics event the game logs, and of the constants kept for events to come.</summary>
public static class AnalyticsEventId
{
    /// <summary>The parameter most events carry their value in.</summary>
    public const string IdParameter = "id";

    public const string Rate = "Rate";
    public const string DailyReward = "DailyReward";
    public const string FreeEnergy = "FreeEnergy";
    public const string Battle = "Battle";
    public const string Location = "Location";
    public const string SpendGems = "SpendGems";
    public const string Chest = "Chest";
    public const string EarnGold = "EarnGold";
    public const string SpendGold = "SpendGold";
    public const string BonusDrop = "BonusDrop";

    /// <summary>The value of <see cref="DailyReward"/>'s parameter: "Day_" and the day claimed.</summary>
    public static string DayValue(int day) => "Day_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
