namespace Emberfall.Game.Model;

/// <summary>The arithmetic of hero growth: stat points to stat values, class growth, power points, percentages.</summary>
public static class PointCalculator
{
    /// <summary>A stat as a percentage: its square root (100 is 10 %, 2500 is 50 %).</summary>
    public static double CalculatePercent(int parameter, int lvl = 0) => Math.Sqrt(parameter);

    public static int CalculateStat(StatsEnum stat, int points) => throw new NotImplementedException();

    public static void LevelUpCalculation(GameCharacter character) => throw new NotImplementedException();

    public static void LevelUpCalculation(GameCharacter character, int lvl) => throw new NotImplementedException();

    public static int GetCharacterPointCount(GameCharacter character) => throw new NotImplementedException();

    /// <summary>The experience threshold after <paramref name="levels"/> levels: previous × levels × coefficient.</summary>
    public static int NextThreshold(int previous, int levels) => throw new NotImplementedException();
}
