/*
 * Draws large numbers of items from the shipped library with fixed seeds and checks properties
 * that must hold whatever is drawn. The three tests cover stage drops, single drops by rarity and
 * type, and trader items, and each passes its results to AssertSound. A missing sprite shows up as
 * a line in the captured error log, so the log is captured before the generator runs and must be
 * empty at the end. Fixed seeds make a failure repeatable, but a change in the order of draws
 * changes the items.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using static Emberfall.Game.Tests.Generation.ItemGeneratorTests;

namespace Emberfall.Game.Tests.Generation;

/// <summary>Invariants of the shipped library and the item generator over many seeded draws.</summary>
public class ItemGeneratorInvariantTests
{
    /// <summary>
    /// The weapon parts asked of the trader; other parts, such as Firearm1H, are refused with an
    /// error line.
    /// </summary>
    private static readonly EquipmentPart[] WeaponParts =
        [EquipmentPart.Bow, EquipmentPart.MeleeWeapon1H, EquipmentPart.MeleeWeapon2H, EquipmentPart.MeleeWeaponPaired];

    [Fact]
    public void Stage_drops_of_every_chapter_and_stage_never_miss_a_look_and_read_back_unchanged()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var generator = Generator(new SeededRandom(2024));
        var items = new List<Item>();

        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            for (var stage = 1; stage <= 90; stage++)
            {
                // A call gives three items on 5 draws of a hundred, two on 5 and one on 10, about
                // 0.35 on average. One chapter makes 90 * 6 = 540 calls, or roughly 189 items, so
                // the minimum of 500 is reached with room to spare.
                for (var i = 0; i < 6; i++)
                    items.AddRange(generator.GenerateItems(new Location { Chapter = chapter, SeqNumber = stage }));
            }
        }

        Assert.Empty(log.ErrorLines);
        Assert.True(items.Count > 500, $"only {items.Count} items dropped");
        // Common is missing because stage drops do not produce it. Order sorts by enum value, so
        // the expected list has to stand in that order.
        Assert.Equal([ItemRarity.Basic, ItemRarity.Rare, ItemRarity.Epic, ItemRarity.Legendary], items.Select(i => i.Params.Rarity).Distinct().Order());
        Assert.All(items, AssertSound);
    }

    [Fact]
    public void Drop_items_of_every_rarity_type_and_chapter_never_miss_a_look()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var generator = Generator(new SeededRandom(7));
        var items = new List<Item>();

        foreach (var rarity in Enum.GetValues<ItemRarity>())
        foreach (var type in new[] { ItemType.Helmet, ItemType.Armor, ItemType.Weapon, ItemType.Shield })
        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            for (var i = 0; i < 40; i++)
                items.Add(generator.GenerateItem(type, 12, ItemGenerator.PointsFor(rarity, 12), rarity, chapter)!);
        }

        Assert.Empty(log.ErrorLines);
        Assert.All(items, AssertSound);
        // The sorted roles are compared as a sequence, so AllClasses must be in enum order, and
        // every class must come up at least once.
        Assert.Equal(ItemGenerator.AllClasses, items.Select(i => i.Params.Role).Distinct().Order());
    }

    [Fact]
    public void Trader_items_of_every_class_kind_and_rarity_never_miss_a_look_and_fit_the_class_asked()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var generator = Generator(new SeededRandom(99));
        // The call needs a weapon part even for helmets, armour and shields, so these pass the
        // one-handed part.
        var kinds = WeaponParts.Select(p => (ItemType.Weapon, p))
            .Concat([(ItemType.Helmet, EquipmentPart.MeleeWeapon1H), (ItemType.Armor, EquipmentPart.MeleeWeapon1H), (ItemType.Shield, EquipmentPart.MeleeWeapon1H)]);
        var made = 0;

        foreach (var role in ItemGenerator.AllClasses)
        foreach (var (type, part) in kinds)
        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            for (var i = 0; i < 25; i++)
            {
                var item = generator.GenerateShopItem(type, part, 9, ItemGenerator.PointsFor(rarity, 9), rarity, role);
                // The trader may have nothing for a combination. Skipping null would let a
                // generator that makes nothing pass, which is why the items made are counted.
                if (item is null)
                    continue;
                made++;
                AssertSound(new Item(item));
                // Staffs and wands are exempt because their role may differ from the one asked;
                // AssertSound still demands a caster for them.
                if (item.Class is not (ItemClass.Staff or ItemClass.Wand))
                    Assert.Equal(role, item.Role);
                Assert.Equal(type, item.Type);
            }
        }

        Assert.Empty(log.ErrorLines);
        Assert.True(made > 5000, $"only {made} trader items");
    }

    /// <summary>A usable item: a real look, a class that may wear it, points spent in full, and the same record after JSON.</summary>
    private static void AssertSound(Item item)
    {
        var p = item.Params;
        Assert.Equal(p.Id, item.Id);
        // The class has to be derivable from the id alone, so a renamed sprite id can change the
        // class of its item.
        Assert.Equal(ItemGenerator.ItemClassParser(p.Id), p.Class);
        Assert.NotNull(p.Path);
        Assert.Contains(p.Role, ItemGenerator.AllClasses);
        // StatPoints converts the properties back into points, so points lost or invented while
        // they were shared out show up here.
        Assert.Equal(p.Points, StatPoints(p));
        if (p.Class is ItemClass.Staff or ItemClass.Wand)
            Assert.Contains(p.Role, ItemGenerator.Casters);
        if (p.Class == ItemClass.Bow)
            Assert.Equal(CharacterType.ARCHER, p.Role);
        if (p.Type == ItemType.Shield)
            Assert.Contains(p.Role, ItemGenerator.ShieldUsers);

        // Writing the item again after reading must give identical text. The property ids and
        // parsed numbers are then compared too, as equal text alone would not show that the values
        // were understood.
        var json = RecordJson.Write(item);
        var read = RecordJson.Read<Item>(json);
        Assert.Equal(json, RecordJson.Write(read));
        Assert.Equal(p.Properties.Select(x => (x.Id, x.ValueInt)), read.Params.Properties.Select(x => (x.Id, x.ValueInt)));
    }
}
