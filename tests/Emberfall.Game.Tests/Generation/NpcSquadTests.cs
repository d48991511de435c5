/*
 * Checks the numbers behind a generated squad: level, power target, equipment, appearance, class,
 * skills and stat points. GenerateNewNpc draws for each enemy the rare equipment chance, then a
 * collection of the chapter if that chance fails, then the class, and after that spreads the
 * points. The scripted tests follow this order, so their first value is often 99, which misses the
 * rare equipment. Seeded tests cover whole squads and every chapter and stage.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Generation;

public class NpcSquadTests
{
    /// <summary>
    /// Shared by the tests of this class, which works because enemies receive clones of the skills
    /// and never change the catalogue.
    /// </summary>
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();

    private static readonly SpriteLibrary Library = ContentFiles.LoadSpriteLibrary();

    private static NpcGenerator Generator(IRandomSource random) => new(Catalogue, random, Library);

    /// <summary>
    /// The appearance is left unset, as these tests create enemies but do not dress them.
    /// </summary>
    private static Location Stage(ChapterEnum chapter, int seqNumber) => new() { Chapter = chapter, SeqNumber = seqNumber, Id = $"Stage_{seqNumber}" };

    /// <summary>
    /// The level is a chapter base plus whole sixths of the stage number. Stage 5 adds nothing, and
    /// stage 90 adds 15. The bases are not evenly spaced: chapter 2 starts from 16 and chapter 3
    /// from 30, so its stage 6 gives 31. An undefined chapter gives 1.
    /// </summary>
    [Theory]
    [InlineData(ChapterEnum.CHAPTER_3, 6, 31)]
    [InlineData(ChapterEnum.CHAPTER_1, 5, 1)]
    [InlineData(ChapterEnum.CHAPTER_1, 90, 16)]
    [InlineData(ChapterEnum.CHAPTER_2, 1, 16)]
    [InlineData(ChapterEnum.CHAPTER_8, 90, 121)]
    [InlineData((ChapterEnum)8, 30, 1)]
    public void The_enemy_level_is_the_chapter_base_plus_one_per_six_stages(ChapterEnum chapter, int stage, int level) =>
        Assert.Equal(level, NpcGenerator.GetNpcLevel(Stage(chapter, stage)));

    /// <summary>
    /// The targets are whole numbers after the multiplication, so 104 and 114 depend on its
    /// precision and rounding; changing the arithmetic can move them by a point.
    /// </summary>
    [Theory]
    [InlineData(CollectionSpriteType.Basic, 100)]
    [InlineData(CollectionSpriteType.SandLords, 100)]
    [InlineData(CollectionSpriteType.AbandonedWorkshop, 104)]
    [InlineData(CollectionSpriteType.Epic, 110)]
    [InlineData(CollectionSpriteType.Legendary, 114)]
    public void Rare_equipment_raises_the_power_target_by_its_single_precision_multiplier(string equipment, int target) =>
        Assert.Equal(target, Generator(new ScriptedRandom()).PowerTarget(100, equipment));

    /// <summary>
    /// Rare equipment starts at stage 36, where draws below 20 give AbandonedWorkshop. From 54,
    /// draws below 15 give Legendary and below 30 AbandonedWorkshop. At 90, draws below 15 give
    /// Epic, below 25 Legendary and below 50 AbandonedWorkshop. Any higher draw falls through to
    /// the chapter's own collections, here Basic.
    /// </summary>
    [Theory]
    [InlineData(35, 0, CollectionSpriteType.Basic)]
    [InlineData(36, 19, CollectionSpriteType.AbandonedWorkshop)]
    [InlineData(36, 20, CollectionSpriteType.Basic)]
    [InlineData(54, 14, CollectionSpriteType.Legendary)]
    [InlineData(54, 15, CollectionSpriteType.AbandonedWorkshop)]
    [InlineData(54, 30, CollectionSpriteType.Basic)]
    [InlineData(89, 0, CollectionSpriteType.Legendary)]
    [InlineData(90, 14, CollectionSpriteType.Epic)]
    [InlineData(90, 15, CollectionSpriteType.Legendary)]
    [InlineData(90, 25, CollectionSpriteType.AbandonedWorkshop)]
    [InlineData(90, 49, CollectionSpriteType.AbandonedWorkshop)]
    [InlineData(90, 50, CollectionSpriteType.Basic)]
    public void One_draw_decides_the_rare_equipment_of_late_stages(int stage, int draw, string expected) =>
        Assert.Equal(expected, Generator(new ScriptedRandom(draw)).GetEquipment(Stage(ChapterEnum.CHAPTER_1, stage)));

    [Theory]
    [InlineData(ChapterEnum.CHAPTER_1, 0, CollectionSpriteType.Basic)]
    [InlineData(ChapterEnum.CHAPTER_5, 2, CollectionSpriteType.Knights)]
    [InlineData(ChapterEnum.CHAPTER_7, 1, CollectionSpriteType.Samurai)]
    [InlineData(ChapterEnum.CHAPTER_8, 1, CollectionSpriteType.Vikings)]
    [InlineData((ChapterEnum)12, 0, CollectionSpriteType.Basic)]
    public void Other_enemies_draw_from_their_chapters_collections(ChapterEnum chapter, int index, string expected)
    {
        // The 99 misses the rare equipment, and the second value is the index into the collections
        // of the chapter.
        var random = new ScriptedRandom(99, index);
        Assert.Equal(expected, Generator(random).GetEquipment(Stage(chapter, 10)));
    }

    [Theory]
    [InlineData(ChapterEnum.CHAPTER_1, 2, 1, CollectionSpriteType.Skeletons)]
    [InlineData(ChapterEnum.CHAPTER_2, 3, 2, CollectionSpriteType.Demons)]
    [InlineData(ChapterEnum.CHAPTER_3, 3, 1, CollectionSpriteType.Mummies)]
    [InlineData(ChapterEnum.CHAPTER_4, 3, 2, CollectionSpriteType.Furry)]
    [InlineData(ChapterEnum.CHAPTER_6, 2, 1, CollectionSpriteType.Furry)]
    [InlineData(ChapterEnum.CHAPTER_8, 4, 2, CollectionSpriteType.Zombies)]
    [InlineData((ChapterEnum)9, 1, 0, CollectionSpriteType.Basic)]
    public void A_stage_look_is_drawn_from_its_chapters_candidates(ChapterEnum chapter, int candidates, int index, string expected)
    {
        var random = new ScriptedRandom(index);

        Assert.Equal(expected, Generator(random).GetAppearance(chapter));
        // The recorded bounds prove that there was a single draw over exactly this number of
        // candidates; an undefined chapter still draws, from one candidate.
        Assert.Equal([(0, candidates)], random.IntCalls);
    }

    [Fact]
    public void A_squad_shares_one_level_while_each_enemy_draws_its_own_class_equipment_and_stats()
    {
        // A squad of zero is an empty list, not an error.
        Assert.Empty(Generator(new SeededRandom(1)).GenerateNewNpc(0, 100, Stage(ChapterEnum.CHAPTER_4, 60)));

        var classes = new HashSet<CharacterType>();
        var equipment = new HashSet<string?>();
        for (ulong seed = 0; seed < 50; seed++)
        {
            var squad = Generator(new SeededRandom(seed)).GenerateNewNpc(3, 600, Stage(ChapterEnum.CHAPTER_4, 60));

            Assert.Equal(3, squad.Count);
            // Chapter 4 starts from 46 and stage 60 adds 60 / 6 = 10, which gives 56 for the whole
            // squad.
            Assert.All(squad, npc => Assert.Equal(56, npc.Level));
            Assert.Equal(3, squad.Select(npc => npc.Id).Distinct().Count());
            Assert.All(squad, npc => Assert.Null(npc.SkinJson));
            classes.UnionWith(squad.Select(npc => npc.Type));
            equipment.UnionWith(squad.Select(npc => npc.NpcInfo?.Equipment));
        }
        Assert.Equal(10, classes.Count);
        // The strict comparison ignores order but allows no extra value. Epic is absent because it
        // first appears at stage 90, and the fifty squads must have met the other four.
        Assert.Equivalent(new[] { CollectionSpriteType.Basic, CollectionSpriteType.SwampLords, CollectionSpriteType.Legendary, CollectionSpriteType.AbandonedWorkshop },
            equipment, strict: true);
    }

    /// <summary>
    /// The class is the third draw. Draws 0 and 10 both give WARRIOR, so the class draw has one
    /// more outcome than there are classes.
    /// </summary>
    [Theory]
    [InlineData(10, CharacterType.WARRIOR)]
    [InlineData(0, CharacterType.WARRIOR)]
    [InlineData(8, CharacterType.PRIEST)]
    public void The_eleventh_class_draw_makes_a_warrior(int draw, CharacterType expected)
    {
        var npc = Assert.Single(Generator(new ScriptedRandom(99, 0, draw)).GenerateNewNpc(1, 50, Stage(ChapterEnum.CHAPTER_1, 1)));
        Assert.Equal(expected, npc.Type);
    }

    /// <summary>
    /// At stage 78 the level is 14, worth 140 points; the target of 150 is higher, so growth
    /// applies and leaves 145 in Points. At stage 84 the level is 15, worth exactly 150, so there
    /// is no growth and Points is 0.
    /// </summary>
    [Theory]
    [InlineData(78, 14, 145)]
    [InlineData(84, 15, 0)]
    public void Level_growth_comes_only_when_the_target_is_above_ten_points_a_level(int stage, int level, int pointsAfterGrowth)
    {
        // Equipment draw 99 keeps the chapter's collection; class draw 0 makes a warrior.
        var npc = Assert.Single(Generator(new ScriptedRandom(99, 0, 0)).GenerateNewNpc(1, 150, Stage(ChapterEnum.CHAPTER_1, stage)));

        Assert.Equal(level, npc.Level);
        Assert.Equal(pointsAfterGrowth, npc.Points);
        // Both ways reach the same total. A new character already counts 5, which together with
        // the 145 unspent points makes 150.
        Assert.Equal(150, PointCalculator.GetCharacterPointCount(npc));
    }

    [Fact]
    public void Enemies_fight_with_their_own_clones_of_their_class_skills_in_catalogue_order()
    {
        // PRIEST_2 stands before PRIEST_1 so that sorting by id would be noticed; the missing
        // warrior row shows that a class without skills gets an empty list.
        var catalogue = new OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>
        {
            [CharacterType.PRIEST] = new() { ["PRIEST_2"] = new Skill { Id = "PRIEST_2" }, ["PRIEST_1"] = new Skill { Id = "PRIEST_1" } },
        };
        var priest = new NpcGenerator(catalogue, new ScriptedRandom(99, 0, 8), Library).GenerateNewNpc(1, 20, Stage(ChapterEnum.CHAPTER_1, 1))[0];
        var warrior = new NpcGenerator(catalogue, new ScriptedRandom(99, 0, 0), Library).GenerateNewNpc(1, 20, Stage(ChapterEnum.CHAPTER_1, 1))[0];

        Assert.Equal(["PRIEST_2", "PRIEST_1"], priest.Skills.Select(s => s.Id));
        // Changing the enemy's skill must not reach the catalogue, or every later enemy of the
        // class would inherit the change.
        priest.Skills[0].Value = 99;
        Assert.Equal(0, catalogue[CharacterType.PRIEST]["PRIEST_2"].Value);
        Assert.Empty(warrior.Skills);
    }

    [Theory]
    [InlineData(CharacterType.SORCERER, StatsEnum.SpellPower)]
    [InlineData(CharacterType.PRIEST, StatsEnum.SpellPower)]
    [InlineData(CharacterType.PALADIN, StatsEnum.Attack)]
    [InlineData(CharacterType.RANGER, StatsEnum.Attack)]
    public void Random_points_start_on_the_main_stat_of_the_class(CharacterType type, StatsEnum main)
    {
        var npc = new GameCharacter { Type = type };
        var before = npc.GetStat(main);

        // The first draw, 15, is the number of points for the main stat. One point is worth ten
        // there, so the stat rises by 150.
        Generator(new ScriptedRandom(15)).GenerateStatsNpc(npc, 100);

        Assert.Equal(before + 15 * 10, npc.GetStat(main));
        // The remaining 85 points are spent as well: 100 spent plus the 5 of a new character make
        // 105.
        Assert.Equal(105, PointCalculator.GetCharacterPointCount(npc));
    }

    [Fact]
    public void No_points_change_nothing_and_draw_nothing_while_a_class_without_a_row_is_refused()
    {
        var random = new ScriptedRandom();
        var npc = new GameCharacter { Type = CharacterType.NONE };

        // A negative amount returns before the class is looked at, so even NONE is accepted here;
        // with 5 points the same character is refused.
        Generator(random).GenerateStatsNpc(npc, -20);
        var error = Assert.Throws<InvalidOperationException>(() => Generator(random).GenerateStatsNpc(npc, 5));

        Assert.Empty(random.IntCalls);
        Assert.Equal("Invalid npc Type: NONE", error.Message);
        // The count of an untouched character is 5, so the refused call changed nothing.
        Assert.Equal(5, PointCalculator.GetCharacterPointCount(npc));
    }

    [Fact]
    public void Over_every_chapter_and_stage_the_squad_meets_its_power_target()
    {
        var random = new SeededRandom(2024);
        var generator = Generator(random);
        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            for (var stage = 1; stage <= 90; stage++)
            {
                var location = Stage(chapter, stage);
                // The base comes from the same source the generator uses, so each stage gets
                // another base and the run still repeats exactly.
                var pointsBase = random.Int(1, 2000);
                foreach (var npc in generator.GenerateNewNpc(3, pointsBase, location))
                {
                    // Each enemy draws its own equipment, so the target is worked out per enemy. A
                    // new character counts 5 already, which is why lower targets are lifted: a
                    // target of 3 accepts totals from 5 to 9.
                    var target = generator.PowerTarget(pointsBase, npc.NpcInfo!.Equipment);
                    // Growth comes in whole levels of ten points, so it may pass a target just above a multiple of ten.
                    Assert.InRange(PointCalculator.GetCharacterPointCount(npc), Math.Max(target, 5), Math.Max(target, 5) + 4);
                    Assert.InRange(npc.Type, CharacterType.WARRIOR, CharacterType.ASSASSIN);
                    // Ids are compared as a sequence, so the skills must be complete and in
                    // catalogue order for the class that was drawn.
                    Assert.Equal(SkillCatalogue.SkillsOf(Catalogue, npc.Type).Select(s => s.Id), npc.Skills.Select(s => s.Id));
                }
            }
        }
    }
}
