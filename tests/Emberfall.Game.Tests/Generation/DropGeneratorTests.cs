/*
 * Checks the rewards DropGenerator builds for stages, level-ups and chests: which drops appear, in
 * what order and with what amounts. Randomness comes in through IRandomSource, so a test either
 * scripts the single draws or uses a seed that can be replayed. Hero levels reach the generator
 * through a function and decide the level of chest items. The order of the drops is part of what
 * is tested, as several tests pick gold, energy or gems by position.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public class DropGeneratorTests
{
    /// <summary>
    /// Static, so the sprite library is loaded once and shared by the tests of this class.
    /// </summary>
    private static readonly SpriteLibrary Library = ContentFiles.LoadSpriteLibrary();

    /// <summary>
    /// Calling it without levels stands for a player who owns no heroes.
    /// </summary>
    private static DropGenerator Generator(IRandomSource random, params int[] heroLevels) =>
        new(Library, random, () => heroLevels.Select(level => new GameCharacter { Level = level }));

    private static Location Stage(ChapterEnum chapter, int seqNumber) => new() { Chapter = chapter, SeqNumber = seqNumber };

    /// <summary>
    /// Leaves the GUID out, so that items from two separate runs can be compared by content alone.
    /// </summary>
    private static string Describe(Item item) =>
        $"{item.Params.Id}/{item.Params.Rarity}/{item.Params.Points}/" + string.Join(",", item.Params.Properties.Select(p => $"{p.Id}={p.Value}"));

    /// <summary>
    /// The stage number adds 15 for each earlier chapter: stage 12 of chapter 2 is 15 + 12 = 27,
    /// and stage 90 of chapter 8 is 105 + 90 = 195. The cast value 8 ends at number 1 and 1 gold in
    /// spite of its stage 50.
    /// </summary>
    [Theory]
    [InlineData(ChapterEnum.CHAPTER_1, 1, 1, 1)]
    [InlineData(ChapterEnum.CHAPTER_2, 12, 27, 9)]
    [InlineData(ChapterEnum.CHAPTER_3, 30, 60, 17)]
    [InlineData(ChapterEnum.CHAPTER_8, 90, 195, 45)]
    [InlineData((ChapterEnum)8, 50, 1, 1)]
    public void Stage_gold_grows_with_the_stage_number_across_chapters(ChapterEnum chapter, int stage, int number, int gold)
    {
        var drops = Generator(new SeededRandom(1)).GenerateDrop(Stage(chapter, stage), new Account());

        Assert.Equal(number, DropGenerator.GetLocationNum(Stage(chapter, stage)));
        Assert.Equal((DropType.GOLD, gold, false), (drops[0].DropType, drops[0].Count, drops[0].Bonus));
        Assert.Single(drops, d => d is { DropType: DropType.GOLD, Bonus: true } && d.Count == gold);
    }

    [Fact]
    public void A_stage_without_items_gives_gold_bonus_gold_and_bonus_energy()
    {
        // Both item counts draw 99: no items.
        var drops = Generator(new ScriptedRandom(99, 0, 99, 0)).GenerateDrop(Stage(ChapterEnum.CHAPTER_2, 12), new Account());

        // The bonus gold repeats the plain amount, 9 for stage number 27. With no items in the
        // second draw the bonus item is left out, and the energy still closes the list.
        Assert.Equal([(DropType.GOLD, 9, false), (DropType.GOLD, 9, true), (DropType.ENERGY, 5, true)],
            drops.Select(d => (d.DropType, d.Count, d.Bonus)));
    }

    [Fact]
    public void The_bonus_item_is_the_best_of_a_second_independent_draw()
    {
        var bonusItems = 0;
        for (ulong seed = 0; seed < 300; seed++)
        {
            var stage = Stage(ChapterEnum.CHAPTER_5, 40);
            var drops = Generator(new SeededRandom(seed)).GenerateDrop(stage, new Account());
            // A second generator with the same seed repeats the same draws. Its first
            // GenerateItems call must match the plain items and its second the pool for the bonus
            // item, which works only as long as GenerateDrop makes no other draw before or between
            // the two.
            var replay = Generator(new SeededRandom(seed)).Items;
            var plain = replay.GenerateItems(stage);
            var second = replay.GenerateItems(stage);

            Assert.Equal((DropType.ENERGY, 5, true), (drops[^1].DropType, drops[^1].Count, drops[^1].Bonus));
            Assert.Equal(plain.Select(Describe), drops.Where(d => d is { DropType: DropType.ITEM, Bonus: false }).Select(d => Describe(d.Item!)));
            var bonus = drops.Where(d => d is { DropType: DropType.ITEM, Bonus: true }).ToList();
            if (second.Count == 0)
                Assert.Empty(bonus);
            else
            {
                // MaxBy returns the first of several equals, so on a tie in points the earlier
                // item has to be the bonus.
                Assert.Equal(Describe(second.MaxBy(i => i.Params.Points)!), Describe(Assert.Single(bonus).Item!));
                bonusItems++;
            }
            Assert.All(drops.Where(d => d.DropType == DropType.ITEM), d => Assert.Equal(1, d.Count));
        }
        // Without this floor the loop could pass with hardly any seed reaching the bonus branch.
        Assert.True(bonusItems > 20);
    }

    [Fact]
    public void A_level_up_gives_gold_by_the_new_level_the_stage_items_energy_and_gems_and_no_bonus()
    {
        var drops = Generator(new SeededRandom(3)).GenerateLevelUpDrop(Stage(ChapterEnum.CHAPTER_1, 10), new Account { Lvl = 7 });

        Assert.Equal((DropType.GOLD, 42), (drops[0].DropType, drops[0].Count));
        Assert.Equal([(DropType.ENERGY, 20), (DropType.GEM, 5)], drops[^2..].Select(d => (d.DropType, d.Count)));
        // Skips the gold in front and the energy and gems at the end; whatever lies between has to
        // be an item.
        Assert.All(drops[1..^2], d => Assert.Equal(DropType.ITEM, d.DropType));
        Assert.DoesNotContain(drops, d => d.Bonus);
    }

    /// <summary>
    /// An energy of -1 is replaced by Configuration.MaxEnergy in the check. The cast value 7 still
    /// gives 10 gold and 10 energy, but no items.
    /// </summary>
    [Theory]
    [InlineData(ChestType.Wooden, 50, 10, 3)]
    [InlineData(ChestType.Sliver, 150, 20, 4)]
    [InlineData(ChestType.Golden, 300, -1, 5)]
    [InlineData(ChestType.Epic, 500, -1, 5)]
    [InlineData(ChestType.Legendary, 1000, -1, 6)]
    [InlineData((ChestType)7, 10, 10, 0)]
    public void A_chest_gives_its_gold_its_energy_and_its_items(ChestType chest, int gold, int energy, int items)
    {
        var drops = Generator(new SeededRandom(8), 12, 40).GenerateChestsRewards(chest, new Account());

        Assert.Equal((DropType.GOLD, gold), (drops[0].DropType, drops[0].Count));
        Assert.Equal((DropType.ENERGY, energy < 0 ? Configuration.MaxEnergy : energy), (drops[1].DropType, drops[1].Count));
        Assert.Equal(items, drops.Count(d => d.DropType == DropType.ITEM));
        Assert.DoesNotContain(drops, d => d.Bonus);
    }

    [Fact]
    public void A_legendary_chest_holds_six_legendary_items_at_the_levels_of_owned_heroes()
    {
        for (ulong seed = 0; seed < 50; seed++)
        {
            var drops = Generator(new SeededRandom(seed), 12, 40).GenerateChestsRewards(ChestType.Legendary, new Account());

            var items = drops.Where(d => d.DropType == DropType.ITEM).Select(d => d.Item!.Params).ToList();
            Assert.Equal(6, items.Count);
            Assert.All(items, p => Assert.Equal(ItemRarity.Legendary, p.Rarity));
            // Levels come from the two heroes only, so the points checked next can be 20 or 40 at
            // level 12, and 62 or 124 at level 40.
            Assert.All(items, p => Assert.Contains(p.Level, new[] { 12, 40 }));
            // Legendary points: 1.5 × level + 2, doubled for two-handed weapons and bows.
            Assert.All(items, p => Assert.Contains(p.Points, new[] { (int)(1.5 * p.Level) + 2, 2 * ((int)(1.5 * p.Level) + 2) }));
        }
    }

    /// <summary>
    /// The limits 40, 10 and 5 are compared with one draw, smallest first, and are not added up.
    /// Draws below 5 are Legendary, 5 to 9 Epic, 10 to 39 Rare, and from 40 on Basic, so testing
    /// them in another order would swallow the rarer kinds.
    /// </summary>
    [Theory]
    [InlineData(4, ItemRarity.Legendary)]
    [InlineData(5, ItemRarity.Epic)]
    [InlineData(9, ItemRarity.Epic)]
    [InlineData(10, ItemRarity.Rare)]
    [InlineData(39, ItemRarity.Rare)]
    [InlineData(40, ItemRarity.Basic)]
    public void One_draw_per_chest_item_meets_the_thresholds_legendary_first(int draw, ItemRarity rarity)
    {
        // Item type Armor, chapter 1, the first hero, then the rarity draw.
        var item = Assert.Single(Generator(new ScriptedRandom(1, 0, 0, draw), 20).GetItemForChest(1, 40, 10, 5));

        Assert.Equal((rarity, 20, ItemType.Armor), (item.Params.Rarity, item.Params.Level, item.Params.Type));
        // Armor gets the plain points for its rarity and level, without the doubling that
        // two-handed weapons and bows receive.
        Assert.Equal(ItemGenerator.PointsFor(rarity, 20), item.Params.Points);
    }

    [Fact]
    public void A_player_without_heroes_gets_chest_items_of_level_1()
    {
        var items = Generator(new SeededRandom(2)).GetItemForChest(3, 100, 60, 25);

        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.Equal(1, i.Params.Level));
    }

    [Fact]
    public void Every_chapter_stage_and_chest_finds_an_item_look_for_every_reward()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var random = new SeededRandom(77);
        // Each call of the function makes a hero with a newly drawn level, so the run covers many
        // item levels. It shares the random source with the generator, which keeps the whole run
        // repeatable from one seed.
        var generator = new DropGenerator(Library, random, () => [new GameCharacter { Level = random.Int(1, 121) }]);
        var items = 0;
        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            for (var stage = 1; stage <= 90; stage++)
            {
                for (var repeat = 0; repeat < 5; repeat++)
                {
                    items += generator.GenerateDrop(Stage(chapter, stage), new Account()).Count(d => d.DropType == DropType.ITEM);
                    items += generator.GenerateLevelUpDrop(Stage(chapter, stage), new Account { Lvl = 10 }).Count(d => d.DropType == DropType.ITEM);
                }
            }
        }
        foreach (var chest in Enum.GetValues<ChestType>())
        {
            for (var repeat = 0; repeat < 200; repeat++)
                items += generator.GenerateChestsRewards(chest, new Account()).Count(d => d.DropType == DropType.ITEM);
        }

        // A reward without a matching item look is expected to show up as an error line, so an
        // empty list stands for full coverage.
        Assert.Empty(log.ErrorLines);
        // The five chests in the chest test give 3 + 4 + 5 + 5 + 6 = 23 items a round, 4600 in 200
        // rounds. The floor lies above that, so the stages have to contribute as well.
        Assert.True(items > 5000, $"only {items} items were made");
    }
}
