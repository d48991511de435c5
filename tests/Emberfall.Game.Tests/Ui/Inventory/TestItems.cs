/*
 * Builds items with fixed, known stats for the inventory tests. Each named factory picks the kind,
 * tags and stats and hands them to Make, which fills an ItemParams and wraps it in a new Item. No
 * hero or store is touched here, so wearing and saving are left to the caller.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Ui.Inventory;

/// <summary>Hand-made items of every kind the generators make, with stats small enough to add up by eye.</summary>
internal static class TestItems
{
    public static Item Sword(CharacterType role = CharacterType.WARRIOR, int level = 1) =>
        Make("Sword A", ItemType.Weapon, ItemClass.Sword, role, level, [], (PropertyId.Attack, 5), (PropertyId.Health, 10));

    public static Item Axe2H(CharacterType role = CharacterType.WARRIOR, int level = 1) =>
        Make("Axe B", ItemType.Weapon, ItemClass.Axe, role, level, [ItemTag.TwoHanded], (PropertyId.Attack, 12), (PropertyId.CriticalChance, 4));

    /// <summary>
    /// The 6 Defence matters to the test that takes a shield off a hero with Defence 1: at 1 or
    /// less the stat would no longer be pushed below zero.
    /// </summary>
    public static Item Shield(CharacterType role = CharacterType.WARRIOR, int level = 1) =>
        Make("Shield C", ItemType.Shield, ItemClass.Heavy, role, level, [ItemTag.OffHanded], (PropertyId.Defence, 6), (PropertyId.Health, 4));

    /// <summary>
    /// Tagged TwoHanded like the axe, though the info panel shows its type as plain "Weapon".
    /// </summary>
    public static Item Bow(CharacterType role = CharacterType.ARCHER, int level = 1) =>
        Make("Bow D", ItemType.Weapon, ItemClass.Bow, role, level, [ItemTag.TwoHanded], (PropertyId.Attack, 9), (PropertyId.Evasion, 3));

    public static Item Dagger(CharacterType role = CharacterType.ASSASSIN, int level = 1) =>
        Make("Dagger E", ItemType.Weapon, ItemClass.Dagger, role, level, [ItemTag.OffHanded], (PropertyId.Attack, 3), (PropertyId.Evasion, 2));

    public static Item Helmet(CharacterType role = CharacterType.WARRIOR, int level = 1) =>
        Make("Helmet F", ItemType.Helmet, ItemClass.Unknown, role, level, [], (PropertyId.Defence, 2), (PropertyId.MDefence, 3));

    public static Item Armour(CharacterType role = CharacterType.WARRIOR, int level = 1) =>
        Make("Armor G", ItemType.Armor, ItemClass.Light, role, level, [], (PropertyId.Health, 20), (PropertyId.Mana, 5), (PropertyId.SpellPower, 1));

    /// <summary>
    /// Properties are stored in the order given, which the test of the property lines relies on.
    /// The id goes into the params and is not the GUID, so it need not be unique.
    /// </summary>
    public static Item Make(string id, ItemType type, ItemClass itemClass, CharacterType role, int level, ItemTag[] tags,
        params (PropertyId Id, int Value)[] properties)
    {
        var p = new ItemParams { Id = id, Type = type, Class = itemClass, Role = role, Level = level, Price = 40, Rarity = ItemRarity.Common };
        // Tags and properties are added to the lists ItemParams already holds, so it has to create
        // both itself.
        p.Tags.AddRange(tags);
        foreach (var (propertyId, value) in properties)
            p.Properties.Add(new Property(propertyId, value));
        return new Item(p);
    }
}
