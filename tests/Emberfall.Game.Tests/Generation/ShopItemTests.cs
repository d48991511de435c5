/*
 * Tests ItemGenerator.GenerateShopItem: which classes are refused, and the price, points, stats
 * and looks of the items made. The two numbers passed after the part are the item's level and its
 * stat points. SeededRandom serves where draws only have to repeat, and ScriptedRandom where a
 * test dictates the draws or proves that none was made. Generator, CollectionOf, StatPoints and
 * Entry come from ItemGeneratorTests through the static using.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;
using static Emberfall.Game.Tests.Generation.ItemGeneratorTests;

namespace Emberfall.Game.Tests.Generation;

public class ShopItemTests
{
    [Fact]
    public void A_rare_bow_is_refused_to_a_warrior_and_made_for_an_archer_at_double_points_and_price()
    {
        // The script holds no values, and IntCalls records the draws asked for, so an empty list
        // shows that the refusal comes before any randomness.
        var random = new ScriptedRandom();
        Assert.Null(Generator(random).GenerateShopItem(ItemType.Weapon, EquipmentPart.Bow, 5, 5, ItemRarity.Rare, CharacterType.WARRIOR));
        Assert.Empty(random.IntCalls);

        var bow = Generator(new SeededRandom(3)).GenerateShopItem(ItemType.Weapon, EquipmentPart.Bow, 5, 5, ItemRarity.Rare, CharacterType.ARCHER)!;

        // Five points double to 10 because a bow takes two hands. A rare one-handed item costs 30
        // gold a level, so level 5 gives 150, doubled to 300.
        Assert.Equal((10, CharacterType.ARCHER, 300, CurrencyType.GOLD), (bow.Points, bow.Role, bow.Price, bow.CurrencyId));
        Assert.Equal((ItemType.Weapon, ItemClass.Bow, 5, ItemRarity.Rare), (bow.Type, bow.Class, bow.Level, bow.Rarity));
        Assert.Equal([ItemTag.TwoHanded], bow.Tags);
        Assert.Equal(CollectionSpriteType.AbandonedWorkshop, CollectionOf(bow, SpriteSlot.Bow));
        // The doubled points must all be spent on stats, not only be reported in Points.
        Assert.Equal(10, StatPoints(bow));
        // A bow draws its stats from these four only, so Defence or SpellPower on it would be an
        // error.
        Assert.All(bow.Properties, p => Assert.Contains(p.Id, new[] { PropertyId.Health, PropertyId.Mana, PropertyId.Attack, PropertyId.CriticalChance }));
    }

    /// <summary>
    /// At level 10 the single price is 100 gold for Common and Basic, 300 gold for Rare, 20 gems
    /// for Epic and 10 gems for Legendary. Two-handed weapons and bows cost twice that, except
    /// Common ones, which are expected at 400. A paired weapon keeps the single price, as do
    /// armour, helmets and shields.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, ItemRarity.Common, 100, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, ItemRarity.Common, 400, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, ItemRarity.Common, 400, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, ItemRarity.Basic, 100, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, ItemRarity.Basic, 200, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, ItemRarity.Basic, 200, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeaponPaired, ItemRarity.Rare, 300, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, ItemRarity.Rare, 600, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, ItemRarity.Rare, 600, "Gold")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, ItemRarity.Epic, 20, "Gems")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, ItemRarity.Epic, 40, "Gems")]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, ItemRarity.Epic, 40, "Gems")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, ItemRarity.Legendary, 10, "Gems")]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, ItemRarity.Legendary, 20, "Gems")]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, ItemRarity.Legendary, 20, "Gems")]
    [InlineData(ItemType.Armor, EquipmentPart.MeleeWeapon1H, ItemRarity.Common, 100, "Gold")]
    [InlineData(ItemType.Helmet, EquipmentPart.MeleeWeapon1H, ItemRarity.Rare, 300, "Gold")]
    [InlineData(ItemType.Shield, EquipmentPart.MeleeWeapon1H, ItemRarity.Epic, 20, "Gems")]
    public void Trader_prices_at_level_10_follow_rarity_and_double_for_two_hands(ItemType type, EquipmentPart part, ItemRarity rarity,
        int price, string currency)
    {
        // The role must be one that may use the part, or the generator returns null and the price
        // check below fails on it. A warrior is refused bows, so those rows ask for an archer.
        var role = part == EquipmentPart.Bow ? CharacterType.ARCHER : CharacterType.WARRIOR;

        var item = Generator(new SeededRandom(1)).GenerateShopItem(type, part, 10, 10, rarity, role)!;

        Assert.Equal((price, currency), (item.Price, item.CurrencyId));
    }

    /// <summary>
    /// The rows pair shields, one-handed, two-handed and paired weapons and bows with classes that
    /// may not carry them. NONE is refused even armour.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Shield, EquipmentPart.MeleeWeapon1H, CharacterType.PRIEST)]
    [InlineData(ItemType.Shield, EquipmentPart.MeleeWeapon1H, CharacterType.RANGER)]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, CharacterType.ARCHER)]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, CharacterType.RANGER)]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeapon2H, CharacterType.ASSASSIN)]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeaponPaired, CharacterType.DEFENDER)]
    [InlineData(ItemType.Weapon, EquipmentPart.MeleeWeaponPaired, CharacterType.PALADIN)]
    [InlineData(ItemType.Weapon, EquipmentPart.Bow, CharacterType.RANGER)]
    [InlineData(ItemType.Armor, EquipmentPart.MeleeWeapon1H, CharacterType.NONE)]
    public void A_class_that_may_not_use_the_kind_gets_nothing_without_a_draw_or_a_log_line(ItemType type, EquipmentPart part, CharacterType role)
    {
        // A refusal is an ordinary answer and not an error, so the log must stay empty.
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var random = new ScriptedRandom();

        Assert.Null(Generator(random).GenerateShopItem(type, part, 3, 3, ItemRarity.Basic, role));

        Assert.Empty(random.IntCalls);
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void A_legendary_shield_for_a_paladin_costs_its_level_in_gems()
    {
        // The level 7 and the points 12 differ on purpose, so the checks below can tell which one
        // sets the price.
        var shield = Generator(new SeededRandom(7)).GenerateShopItem(ItemType.Shield, EquipmentPart.MeleeWeapon1H, 7, 12, ItemRarity.Legendary,
            CharacterType.PALADIN)!;

        // A legendary one-handed item costs one gem a level, which makes 7 at level 7. A shield is
        // not doubled, so price and points stay at 7 and 12.
        Assert.Equal((7, CurrencyType.GEMS, CharacterType.PALADIN, 12), (shield.Price, shield.CurrencyId, shield.Role, shield.Points));
        Assert.Equal([ItemTag.OffHanded], shield.Tags);
        Assert.Equal(CollectionSpriteType.Legendary, CollectionOf(shield, SpriteSlot.Shield));
        // A shield has its own list of stats, without Attack or SpellPower.
        Assert.All(shield.Properties, p => Assert.Contains(p.Id,
            new[] { PropertyId.Health, PropertyId.Mana, PropertyId.Defence, PropertyId.MDefence, PropertyId.Evasion }));
    }

    [Fact]
    public void A_wand_asked_for_a_warrior_comes_back_made_for_a_drawn_caster()
    {
        // The library holds a single entry, so a draw for a one-handed weapon can only give this
        // wand.
        var library = new SpriteLibrary("Wands", [Entry(SpriteSlot.MeleeWeapon1H, "Basic_Wand_OakWand", "Oak Wand", SpriteShape.Wand)]);
        // Draws: entry 0, caster 2 (DARK_MAGE), then six stat points on the third stat of the list.
        var generator = new ItemGenerator(library, new ScriptedRandom(0, 2, 2, 2, 2, 2, 2, 2)) { PriceBase = 10 };

        // A warrior may ask for a one-handed weapon, so the request passes the class check. Only
        // the drawn entry shows that it is a wand, and the role is then drawn again among the
        // casters, which is why the result's role can differ from the one asked for.
        var wand = generator.GenerateShopItem(ItemType.Weapon, EquipmentPart.MeleeWeapon1H, 2, 6, ItemRarity.Basic, CharacterType.WARRIOR)!;

        Assert.Equal((ItemClass.Wand, CharacterType.DARK_MAGE), (wand.Class, wand.Role));
        // All six points land on one stat and are merged into one property: 6 points at 10
        // SpellPower each make 60.
        Assert.Equal([(PropertyId.SpellPower, 60)], wand.Properties.Select(p => (p.Id, p.ValueInt)));
    }

    /// <summary>
    /// An Epic two-handed weapon or bow takes its sprite from the Legendary collection, while a
    /// one-handed one stays with Epic.
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.Epic, EquipmentPart.MeleeWeapon2H, SpriteSlot.MeleeWeapon2H, "Legendary")]
    [InlineData(ItemRarity.Epic, EquipmentPart.Bow, SpriteSlot.Bow, "Legendary")]
    [InlineData(ItemRarity.Epic, EquipmentPart.MeleeWeapon1H, SpriteSlot.MeleeWeapon1H, "Epic")]
    public void Epic_two_handed_weapons_and_bows_borrow_the_legendary_looks(ItemRarity rarity, EquipmentPart part, SpriteSlot list,
        string collection)
    {
        // A defender may use both the one-handed and the two-handed part, so one role serves both
        // rows.
        var role = part == EquipmentPart.Bow ? CharacterType.ARCHER : CharacterType.DEFENDER;
        // Twenty seeds vary the entry drawn, so a single lucky draw cannot pass the test.
        for (ulong seed = 0; seed < 20; seed++)
        {
            var item = Generator(new SeededRandom(seed)).GenerateShopItem(ItemType.Weapon, part, 4, 4, rarity, role)!;
            Assert.Equal(collection, CollectionOf(item, list));
        }
    }
}
