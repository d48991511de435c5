using System.Globalization;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Model;

/// <summary>The arithmetic of hero growth: stat points to stat values, class growth, power points, percentages.</summary>
public static class PointCalculator
{
    public static readonly int MaxHealthBase = 50;
    public static readonly int MaxManaBase = 20;
    public static readonly int AttackBase = 10;
    public static readonly int SpellPowerBase = 10;
    public static readonly int DefenceBase = 10;
    public static readonly int MDefenceBase = 10;
    public static readonly int CriticalChanceBase = 10;
    public static readonly int EvasionBase = 10;

    private const string InvalidStat = "Invalid stat parameter";

    // Stat points one level adds, per class (indexed by CharacterType), in StatsEnum order.
    // Every row sums to 10, so every level is worth exactly 10 power points.
    private static readonly int[][] GrowthByClass =
    [
        //            HP MP Atk SP Def MDef Crit Eva
        /* WARRIOR */ [2, 1, 3, 0, 1, 1, 1, 1],
        /* DRUID */ [2, 2, 0, 2, 1, 1, 1, 1],
        /* SORCERER */ [2, 3, 0, 3, 1, 0, 1, 0],
        /* DEFENDER */ [3, 1, 2, 0, 2, 2, 0, 0],
        /* DARK_MAGE */ [2, 2, 0, 3, 1, 1, 1, 0],
        /* PALADIN */ [3, 2, 2, 0, 1, 1, 1, 0],
        /* ARCHER */ [2, 1, 3, 0, 1, 1, 1, 1],
        /* RANGER */ [2, 1, 2, 0, 1, 1, 1, 2],
        /* PRIEST */ [2, 2, 0, 3, 1, 1, 1, 0],
        /* ASSASSIN */ [2, 1, 3, 0, 1, 1, 1, 1],
    ];

    private static readonly StatsEnum[] AllStats = Enum.GetValues<StatsEnum>();

    /// <summary>The value of <paramref name="points"/> stat points of <paramref name="stat"/>.</summary>
    public static int CalculateStat(StatsEnum stat, int points) => points * BaseOf(stat);

    /// <summary>The value of <paramref name="points"/> stat points of one of the eight stat properties of an item.</summary>
    public static double CalculateStat(PropertyId stat, int points) => CalculateStat(StatOf(stat), points);

    /// <summary>Adds one level's growth for the hero's class to its stats and recomputes its power points.</summary>
    public static void LevelUpCalculation(GameCharacter character) => LevelUpCalculation(character, 1);

    /// <summary>
    /// Adds <paramref name="lvl"/> levels' growth for the hero's class to its stats and recomputes its power points.
    /// Level and experience are the caller's business.
    /// </summary>
    public static void LevelUpCalculation(GameCharacter character, int lvl)
    {
        var type = (int)character.Type;
        if (type < 0 || type >= GrowthByClass.Length)
        {
            GameLog.Error("None type");
        }
        else
        {
            var row = GrowthByClass[type];
            foreach (var stat in AllStats)
                character.AddStat(stat, CalculateStat(stat, lvl * row[(int)stat]));
        }
        character.Points = GetCharacterPointCount(character);
    }

    /// <summary>
    /// The hero's power points: each stat divided by its base, each quotient truncated on its own
    /// (149 health is 2 points, not 2.98).
    /// </summary>
    public static int GetCharacterPointCount(GameCharacter character)
    {
        var sum = 0;
        foreach (var stat in AllStats)
            sum += character.GetStat(stat) / BaseOf(stat);
        return sum;
    }

    /// <summary>The battle rate of a team: the sum of its heroes' power points.</summary>
    public static int GetCharacterPointCount(List<GameCharacter> characters)
    {
        var sum = 0;
        foreach (var character in characters)
            sum += GetCharacterPointCount(character);
        return sum;
    }

    /// <summary>
    /// Spends <paramref name="points"/> random stat points on a generated hero. The first 10 % to 19 % go to
    /// its main stat (SpellPower if listed, else Attack); once that budget is spent both are removed from
    /// <paramref name="stats"/> itself and the rest is spread over the other listed stats.
    /// <see cref="GameCharacter.Points"/> is left to the caller.
    /// </summary>
    public static void RandomGenerateStats(GameCharacter character, List<StatsEnum> stats, int points, IRandomSource random)
    {
        // The share is drawn before the points are checked, so a seed consumes the same draws either way.
        var share = random.Int(10, 20);
        if (points <= 0)
            return;

        var mainBudget = (int)((float)((float)points / 100f) * share);
        for (var i = 0; i < points; i++)
        {
            if (mainBudget <= 0 && (stats.Contains(StatsEnum.Attack) || stats.Contains(StatsEnum.SpellPower)))
                stats.RemoveAll(s => s is StatsEnum.Attack or StatsEnum.SpellPower);

            // The index is drawn even when the main stat overrides it, which keeps seeded runs stable.
            var stat = Draw(stats, random);
            if (stats.Contains(StatsEnum.SpellPower))
                stat = StatsEnum.SpellPower;
            else if (stats.Contains(StatsEnum.Attack))
                stat = StatsEnum.Attack;

            character.AddStat(stat, CalculateStat(stat, 1));
            if (stat is StatsEnum.Attack or StatsEnum.SpellPower)
                mainBudget--;
        }
    }

    /// <summary>
    /// Spends <paramref name="points"/> random stat points on an item: each lands on a property drawn from
    /// <paramref name="stats"/>, created with the value 0 the first time its id is drawn.
    /// </summary>
    public static void RandomGenerateItemStats(ItemParams item, List<PropertyId> stats, int points, IRandomSource random)
    {
        for (var i = 0; i < points; i++)
        {
            var id = Draw(stats, random);
            var property = item.FindProperty(id);
            if (property is null)
            {
                property = new Property(id, 0);
                item.Properties.Add(property);
            }

            var sum = ReadNumber(property) + CalculateStat(id, 1);
            property.Value = sum.ToString(CultureInfo.InvariantCulture);
            property.ParseValue();
        }
    }

    /// <summary>A stat as a percentage: its square root (100 is 10 %, 2500 is 50 %).</summary>
    public static double CalculatePercent(int parameter, int lvl = 0) => Math.Sqrt(parameter);

    /// <summary>
    /// The experience threshold after <paramref name="levels"/> levels: previous × levels × coefficient.
    /// The threshold doubles every level and would pass the 32-bit range near level 28, so it saturates
    /// at <see cref="int.MaxValue"/> instead of wrapping to a negative threshold that every hero would meet.
    /// </summary>
    public static int NextThreshold(int previous, int levels)
    {
        // The first product is exact in 64 bits. Clamping it keeps the second exact too without changing the
        // result: a clamped factor times any non-zero coefficient is already beyond the bound it was clamped to.
        var partial = Math.Clamp((long)previous * levels, int.MinValue, int.MaxValue);
        return (int)Math.Clamp(partial * Configuration.NextLevelUpCoefficient, int.MinValue, int.MaxValue);
    }

    private static int BaseOf(StatsEnum stat) => stat switch
    {
        StatsEnum.MaxHealth => MaxHealthBase,
        StatsEnum.MaxMana => MaxManaBase,
        StatsEnum.Attack => AttackBase,
        StatsEnum.SpellPower => SpellPowerBase,
        StatsEnum.Defence => DefenceBase,
        StatsEnum.MDefence => MDefenceBase,
        StatsEnum.CriticalChance => CriticalChanceBase,
        StatsEnum.Evasion => EvasionBase,
        _ => throw new ArgumentOutOfRangeException(null, InvalidStat),
    };

    // By name, not by number: the property enumeration lists Defence before SpellPower.
    private static StatsEnum StatOf(PropertyId property) => property switch
    {
        PropertyId.Health => StatsEnum.MaxHealth,
        PropertyId.Mana => StatsEnum.MaxMana,
        PropertyId.Attack => StatsEnum.Attack,
        PropertyId.SpellPower => StatsEnum.SpellPower,
        PropertyId.Defence => StatsEnum.Defence,
        PropertyId.MDefence => StatsEnum.MDefence,
        PropertyId.CriticalChance => StatsEnum.CriticalChance,
        PropertyId.Evasion => StatsEnum.Evasion,
        _ => throw new ArgumentOutOfRangeException(null, InvalidStat),
    };

    private static T Draw<T>(List<T> list, IRandomSource random)
    {
        if (list.Count == 0)
            throw new ArgumentException("There is no stat left to spend the remaining points on.", "stats");
        return list[random.Int(0, list.Count)];
    }

    private static double ReadNumber(Property property)
    {
        if (!double.TryParse(property.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            throw new FormatException($"The value '{property.Value}' of the item property {property.Id} is not a number.");
        return number;
    }
}
