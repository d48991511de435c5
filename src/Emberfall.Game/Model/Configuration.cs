namespace Emberfall.Game.Model;

/// <summary>
/// Process-wide tunables, fixed at start. <see cref="AdsCount"/>, <see cref="MaxEnergy"/>, <see cref="EnableEnergy"/>,
/// <see cref="EnableBanner"/> and <see cref="EnableBattleSpeed"/> are replaced by the remote configuration when it arrives.
/// </summary>
public static class Configuration
{
    public static int NextLevelUpCoefficient = 2;
    public static int LevelUpCostBase = 100;
    public static int MaxHeroLevel = 120;
    public static int ItemPointBase = 1;
    public static int ItemPriceBase = 10;
    public static int AdsCount = 1;
    public static int MaxEnergy = 100;
    public static int EnergyForBattle = 10;
    public static bool EnableEnergy = true;
    public static int EnergyVideoRewardTime = 5;
    public static int EnergyVideoRewardAmount = 10;
    public static bool EnableBanner;
    public static bool EnableBattleSpeed;

    /// <summary>
    /// Application key of the advertising service. A deployment setting, never a built-in secret:
    /// empty until the settings provide one.
    /// </summary>
    public static string appKey = "";

    public static double BasicItemPointMult = 1.0;
    public static double RareItemPointMult = 1.25;
    public static double LegendaryItemPointMult = 1.5;
    public static double EpicItemPointMult = 2.0;

    /// <summary>
    /// Rounds after which a battle that neither side can win ends as a defender's win. Without it a squad whose
    /// heals and shields outpace the damage it takes would fight forever.
    /// </summary>
    public static int MaxBattleRounds = 100;
}
