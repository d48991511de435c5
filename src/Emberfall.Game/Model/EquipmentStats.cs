using Emberfall.Platform.Logging;

namespace Emberfall.Game.Model;

/// <summary>
/// What wearing an item does to a hero: each of the eight stat properties, the first of its id, adds its whole value to
/// the matching stat. A hero's stored stats always include what it wears, so putting an item on adds and taking it
/// off subtracts exactly the same amounts.
/// </summary>
public static class EquipmentStats
{
    private static readonly (PropertyId Property, StatsEnum Stat)[] Pairs =
    [
        (PropertyId.Health, StatsEnum.MaxHealth),
        (PropertyId.Mana, StatsEnum.MaxMana),
        (PropertyId.Attack, StatsEnum.Attack),
        (PropertyId.Defence, StatsEnum.Defence),
        (PropertyId.SpellPower, StatsEnum.SpellPower),
        (PropertyId.MDefence, StatsEnum.MDefence),
        (PropertyId.CriticalChance, StatsEnum.CriticalChance),
        (PropertyId.Evasion, StatsEnum.Evasion),
    ];

    /// <summary>Adds the item's stats to the hero, and recounts its power points.</summary>
    public static void Wear(GameCharacter hero, Item item) => Apply(hero, item, 1);

    /// <summary>
    /// Subtracts the item's stats from the hero, and recounts its power points. A stat never goes below zero: a hero
    /// whose stored stats left out an item it wears (an old record) would otherwise show a negative stat and a rate that
    /// is not a number.
    /// </summary>
    public static void TakeOff(GameCharacter hero, Item item) => Apply(hero, item, -1);

    private static void Apply(GameCharacter hero, Item item, int sign)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(item);
        if (item.Params is not { } itemParams)
        {
            GameLog.Error($"Item {item.GUID} has no params; it changes no stat of {hero.Type}.");
            return;
        }
        foreach (var (property, stat) in Pairs)
        {
            if (itemParams.FindProperty(property) is not { } found)
                continue;
            var before = hero.GetStat(stat);
            var after = Math.Clamp(before + sign * (long)found.ValueInt, 0L, int.MaxValue);
            if (before + sign * (long)found.ValueInt < 0)
                GameLog.Error($"{hero.Type} {hero.Id}: taking off {item.GUID} would put {stat} below 0; it stays at 0.");
            hero.AddStat(stat, (int)after - before);
        }
        hero.Points = PointCalculator.GetCharacterPointCount(hero);
    }
}
