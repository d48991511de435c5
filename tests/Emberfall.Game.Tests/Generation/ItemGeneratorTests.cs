/*
 * Pins the rules of ItemGenerator with exact cases: class parsing, drop count, points, level,
 * rarity, and the making of drops and trader items. Most tests script the random source, so the
 * values passed to ScriptedRandom must follow the order in which the generator draws; adding or
 * moving a draw shifts the meaning of those after it. The internal helpers at the end are also
 * used by ItemGeneratorInvariantTests, and StatPoints there turns property values back into points
 * by dividing each by the worth of one point.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public class ItemGeneratorTests
{
    /// <summary>
    /// Matching ignores case and finds names inside words, as Axe in MinersPickaxe. When two names
    /// occur, the enum order decides and not the position, so OakLightStaff is Light and
    /// YewBowStaff is Bow. Null, empty and unmatched ids give Unknown.
    /// </summary>
    [Theory]
    [InlineData("Basic_Sword_IronSword", ItemClass.Sword)]
    [InlineData("basic_blunt_ironmace", ItemClass.Blunt)]
    [InlineData("KNIGHTS_LANCE_CAVALRYLANCE", ItemClass.Lance)]
    [InlineData("OakLightStaff", ItemClass.Light)]
    [InlineData("YewBowStaff", ItemClass.Bow)]
    [InlineData("MinersPickaxe", ItemClass.Axe)]
    [InlineData("Basic_Staff_OakStaff", ItemClass.Staff)]
    [InlineData("Basic_RoundFace", ItemClass.Unknown)]
    [InlineData("", ItemClass.Unknown)]
    [InlineData(null, ItemClass.Unknown)]
    public void The_class_of_an_id_is_the_first_class_name_in_it_in_enumeration_order(string? id, ItemClass expected)
    {
        Assert.Equal(expected, ItemGenerator.ItemClassParser(id));
    }

    /// <summary>
    /// The cases sit on both sides of each limit: below 5 gives three items, below 10 two, below 20
    /// one, and the rest none.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    [InlineData(99, 0)]
    public void The_drop_count_follows_one_draw_of_a_hundred(int draw, int count)
    {
        Assert.Equal(count, Generator(new ScriptedRandom(draw)).CountItem());
    }

    /// <summary>
    /// The bonus does not follow the order of the rarities: from 10 points Epic reaches 23 and
    /// Legendary 17, while Common stays level with Basic.
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.Basic, 10)]
    [InlineData(ItemRarity.Common, 10)]
    [InlineData(ItemRarity.Rare, 13)]
    [InlineData(ItemRarity.Epic, 23)]
    [InlineData(ItemRarity.Legendary, 17)]
    public void Rarity_raises_the_points_of_an_item(ItemRarity rarity, int points)
    {
        Assert.Equal(points, ItemGenerator.PointsFor(rarity, 10));
    }

    /// <summary>
    /// The level is a chapter base plus one per six stages. Chapter 1 at stage 90 gives 1 + 15 =
    /// 16, chapter 2 at stage 12 gives 16 + 2 = 18, and chapter 8 at stage 90 gives 106 + 15 = 121.
    /// An undefined chapter gives 1 whatever the stage.
    /// </summary>
    [Theory]
    [InlineData(ChapterEnum.CHAPTER_1, 1, 1)]
    [InlineData(ChapterEnum.CHAPTER_1, 90, 16)]
    [InlineData(ChapterEnum.CHAPTER_2, 12, 18)]
    [InlineData(ChapterEnum.CHAPTER_8, 90, 121)]
    [InlineData((ChapterEnum)9, 50, 1)]
    public void The_drop_level_grows_by_chapter_and_stage(ChapterEnum chapter, int stage, int level)
    {
        Assert.Equal(level, ItemGenerator.DropLevel(new Location { Chapter = chapter, SeqNumber = stage }));
    }

    /// <summary>
    /// The limits fit 1, 2 and 5 times the number of whole blocks of 18 stages. Stage 90 has five
    /// blocks, so draws below 5 are Legendary, below 10 Epic and below 25 Rare. Stage 18 has one
    /// block, so draw 0 is Legendary and draw 4 still Rare; stage 17 has none and stays Basic.
    /// </summary>
    [Theory]
    [InlineData(90, 4, ItemRarity.Legendary)]
    [InlineData(90, 5, ItemRarity.Epic)]
    [InlineData(90, 9, ItemRarity.Epic)]
    [InlineData(90, 10, ItemRarity.Rare)]
    [InlineData(90, 24, ItemRarity.Rare)]
    [InlineData(90, 25, ItemRarity.Basic)]
    [InlineData(18, 0, ItemRarity.Legendary)]
    [InlineData(18, 4, ItemRarity.Rare)]
    [InlineData(17, 0, ItemRarity.Basic)]
    public void The_drop_rarity_of_a_stage_grows_with_every_eighteen_stages(int stage, int draw, ItemRarity rarity)
    {
        // Count draw 0 gives three items; the rarity draw follows.
        var items = Generator(new ScriptedRandom(0, draw)).GenerateItems(new Location { Chapter = ChapterEnum.CHAPTER_4, SeqNumber = stage });

        Assert.Equal(3, items.Count);
        // One rarity draw serves the whole drop, so the three items share it.
        Assert.All(items, item => Assert.Equal(rarity, item.Params.Rarity));
        // Two-handed weapons carry double points; halving them first shows that the items share
        // one level and one point budget.
        Assert.Single(items.Select(i => (i.Params.Level, i.Params.Points / (i.Params.Tags.Contains(ItemTag.TwoHanded) ? 2 : 1))).Distinct());
    }

    [Fact]
    public void Stage_10_of_any_chapter_drops_only_basic_items_worth_their_level()
    {
        // Stage 10 lies below the first block of 18 stages, so no draw can give more than Basic.
        var generator = Generator(new SeededRandom(10));
        var items = Enum.GetValues<ChapterEnum>()
            .SelectMany(chapter => Enumerable.Range(0, 200).SelectMany(_ => generator.GenerateItems(new Location { Chapter = chapter, SeqNumber = 10 })))
            .ToList();

        // Assert.All passes on an empty list, so an empty drop has to be ruled out first.
        Assert.NotEmpty(items);
        Assert.All(items, item =>
        {
            Assert.Equal(ItemRarity.Basic, item.Params.Rarity);
            var perLevel = item.Params.Tags.Contains(ItemTag.TwoHanded) ? 2 : 1;
            Assert.Equal(item.Params.Level * Configuration.ItemPointBase * perLevel, item.Params.Points);
            Assert.Equal(item.Params.Points, StatPoints(item.Params));
            // The price follows the level alone and is not doubled for two-handed weapons, unlike
            // the points.
            Assert.Equal(item.Params.Level * generator.PriceBase, item.Params.Price);
        });
    }

    [Theory]
    [InlineData(0, CharacterType.WARRIOR, PropertyId.Attack)]
    [InlineData(6, CharacterType.PRIEST, PropertyId.SpellPower)]
    public void An_epic_two_handed_drop_doubles_its_points_and_looks_legendary(int roleDraw, CharacterType role, PropertyId mainStat)
    {
        // Draws: weapon part 2 (two-handed), entry 0 (the first legendary greatsword), the role.
        var generator = Generator(new ScriptedRandom(2, 0, roleDraw));

        // The 23 points are what PointsFor gives an epic item from 10; the two-handed part doubles
        // them to 46, while the price stays at level 10 times PriceBase 10, which is 100.
        var item = generator.GenerateItem(ItemType.Weapon, 10, 23, ItemRarity.Epic, ChapterEnum.CHAPTER_1)!;

        // The item's rarity is Epic but its sprite comes from the Legendary collection, so the
        // look must not be used to tell the rarity.
        Assert.Equal(CollectionSpriteType.Legendary, CollectionOf(item.Params, SpriteSlot.MeleeWeapon2H));
        Assert.Equal((role, 46, 100), (item.Params.Role, item.Params.Points, item.Params.Price));
        Assert.Equal([ItemTag.TwoHanded], item.Params.Tags);
        Assert.Equal(46, StatPoints(item.Params));
        // The points go to the main stat of the role or to critical chance: attack for the
        // warrior, spell power for the priest.
        Assert.All(item.Params.Properties, p => Assert.Contains(p.Id, new[] { mainStat, PropertyId.CriticalChance }));
        Assert.Equal((item.Id, item.GUID, item.Count), (item.Params.Id, item.Params.GUID, 1));
    }

    [Fact]
    public void A_drop_staff_or_wand_is_made_for_a_caster_whoever_was_drawn_first()
    {
        // With a single wand as the whole library, the entry draw can pick nothing else, so the
        // case does not depend on the shipped content.
        var library = new SpriteLibrary("Wands", [Entry(SpriteSlot.MeleeWeapon1H, "Basic_Wand_OakWand", "Oak Wand", SpriteShape.Wand)]);
        // Draws: part 1 (one-handed), entry 0, role 0 (WARRIOR), then the caster draw 3 (PRIEST).
        var generator = new ItemGenerator(library, new ScriptedRandom(1, 0, 0, 3));

        var item = generator.GenerateItem(ItemType.Weapon, 4, 4, ItemRarity.Basic, ChapterEnum.CHAPTER_1)!;

        // The warrior drawn first is replaced by a second draw among the casters, so a wand uses
        // one draw more than a sword.
        Assert.Equal((ItemClass.Wand, CharacterType.PRIEST), (item.Params.Class, item.Params.Role));
        Assert.All(item.Params.Properties, p => Assert.Contains(p.Id, new[] { PropertyId.SpellPower, PropertyId.CriticalChance }));
    }

    /// <summary>
    /// Only the part is scripted. Part 0 is a bow, which fixes the role to ARCHER and doubles 5
    /// points to 10. Part 3 is a paired weapon, which takes its sprite from the one-handed list,
    /// goes to the off hand and keeps its 5 points.
    /// </summary>
    [Theory]
    [InlineData(0, SpriteSlot.Bow, CharacterType.ARCHER, ItemTag.TwoHanded, 2)]
    [InlineData(3, SpriteSlot.MeleeWeapon1H, CharacterType.WARRIOR, ItemTag.OffHanded, 1)]
    public void Drop_bows_are_archers_and_paired_weapons_go_to_the_off_hand(int part, SpriteSlot list, CharacterType role, ItemTag tag,
        int pointFactor)
    {
        var item = Generator(new ScriptedRandom(part)).GenerateItem(ItemType.Weapon, 5, 5, ItemRarity.Basic, ChapterEnum.CHAPTER_1)!;

        Assert.Equal(CollectionSpriteType.Basic, CollectionOf(item.Params, list));
        Assert.Equal((role, 5 * pointFactor), (item.Params.Role, item.Params.Points));
        Assert.Equal([tag], item.Params.Tags);
    }

    [Fact]
    public void A_type_that_is_not_equipment_makes_nothing_and_says_so_in_the_error_log()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var generator = Generator(new ScriptedRandom());

        // Three ways to be refused: a drop type that is not equipment, a trader type without a
        // maker, and a weapon part the trader does not know. Each returns null and logs the same
        // message once.
        Assert.Null(generator.GenerateItem(ItemType.Jewelry, 1, 1, ItemRarity.Basic, ChapterEnum.CHAPTER_1));
        Assert.Null(generator.GenerateShopItem(ItemType.Cape, EquipmentPart.Cape, 1, 1, ItemRarity.Basic, CharacterType.WARRIOR));
        Assert.Null(generator.GenerateShopItem(ItemType.Weapon, EquipmentPart.Firearm1H, 1, 1, ItemRarity.Basic, CharacterType.WARRIOR));

        Assert.Equal(Enumerable.Repeat(ItemGenerator.NoParamsError, 3), log.ErrorLines);
    }

    [Fact]
    public void A_collection_without_entries_makes_nothing_and_names_the_list_and_collections()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var generator = new ItemGenerator(new SpriteLibrary("Empty", []), new ScriptedRandom());

        // A rare helmet is looked up in AbandonedWorkshop; with no entry there the result is null
        // and the message names the library, the list and that collection.
        Assert.Null(generator.GenerateItem(ItemType.Helmet, 1, 1, ItemRarity.Rare, ChapterEnum.CHAPTER_1));

        Assert.Equal(["Item generator: the sprite library 'Empty' has no Helmet entry in AbandonedWorkshop"], log.ErrorLines);
    }

    /// <summary>
    /// PriceBase is fixed at 10 so that the expected prices can be worked out by hand, as level
    /// times 10.
    /// </summary>
    internal static ItemGenerator Generator(IRandomSource random) => new(ShippedLibrary.Get(), random) { PriceBase = 10 };

    /// <summary>
    /// Builds a minimal entry for small libraries; the path is made from list and id, and the
    /// single white colour is only there to complete the look.
    /// </summary>
    internal static SpriteEntry Entry(SpriteSlot slot, string id, string name, SpriteShape shape, string collection = "Basic") =>
        new(slot, id, name, collection, $"{slot}/{id}", new SpriteLook(shape, [FigureColor.White]));

    /// <summary>The stat points an item's properties are worth.</summary>
    internal static int StatPoints(ItemParams item) =>
        item.Properties.Sum(p => (int)(p.ValueInt / PointCalculator.CalculateStat(p.Id, 1)));

    /// <summary>
    /// The caller must name the list the item was drawn from. An id that Find does not know there
    /// ends in a NullReferenceException, which fails the test.
    /// </summary>
    internal static string CollectionOf(ItemParams item, SpriteSlot list) => ShippedLibrary.Get().Find(list, item.Id!)!.Collection;
}
