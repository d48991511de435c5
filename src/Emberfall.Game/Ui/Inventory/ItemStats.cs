using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// An item's share of a hero's stats: the first property of each of the eight stat ids, added when the item goes on
/// and taken away when it comes off, so a stored hero's stats always include what it wears.
/// </summary>
public static class ItemStats
{
    /// <summary>The stat properties in the order they are applied, with the hero stat each one moves.</summary>
    public static IReadOnlyList<(PropertyId Property, StatsEnum Stat)> Order { get; } =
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

    public static void Add(GameCharacter hero, Item item) => Apply(hero, item, +1);

    /// <summary>
    /// Takes the item's stats away. A stat never goes below zero: a hero whose stored stats left out an item it wears
    /// (an old record) would otherwise show a negative stat and a percentage of one that is not a number.
    /// </summary>
    public static void Subtract(GameCharacter hero, Item item) => Apply(hero, item, -1);

    private static void Apply(GameCharacter hero, Item item, int sign)
    {
        if (item.Params is not { } itemParams)
        {
            GameLog.Error($"Item {item.GUID} has no params; it changes no stat of {hero.Type}.");
            return;
        }
        foreach (var (property, stat) in Order)
        {
            if (itemParams.FindProperty(property) is not { } found)
                continue;
            var before = hero.GetStat(stat);
            var after = (long)before + sign * (long)found.ValueInt;
            if (after < 0)
            {
                GameLog.Error($"{hero.Type} {hero.Id}: taking off {item.GUID} would put {stat} at {after}; it stays at 0.");
                after = 0;
            }
            hero.AddStat(stat, (int)Math.Min(after, int.MaxValue) - before);
        }
    }
}
