/*
 * Checks how strong a stage's enemy squad is and that it can be made again exactly. The points
 * rules are tested as plain static functions: NextPoints for one stage, PointsCoefficient for the
 * harder stages, and PointsBaseAfterFirstPass, which applies them stage after stage. The remaining
 * tests build a StageSquad over an NpcGenerator and look at the enemies it generates, the last one
 * inside a BattleSimulator that asks for a new squad for each battle.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Tools;

public class StageSquadTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();

    /// <summary>
    /// Makes a new list of heroes at one level on each call, so a stage and a simulator given the
    /// same classes do not share a list.
    /// </summary>
    private static List<GameCharacter> Heroes(int level, params CharacterType[] types) => [.. types.Select(t => HeroFactory.Create(t, level, Catalogue))];

    /// <summary>
    /// The columns are the stage's stored points, the previous stage's points, the squad's average,
    /// the coefficient and the expected result. Results are cut to whole points: 101 × 1.15 is
    /// 116.15 and gives 116. A stored 200 against 100 is held to the cap of 125.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100, 1.0, 101)] // a first stage: 1 % above the squad's average
    [InlineData(0, 200, 400, 1.0, 241)] // capped at a quarter above the previous stage, then a fifth of the gap closed
    [InlineData(0, 50, 50, 1.0, 52)] // below 100 points 1 % is nothing, so 2 more
    [InlineData(120, 100, 100, 1.0, 120)] // a replayed stage keeps its own last value within the cap
    [InlineData(200, 100, 100, 1.0, 125)]
    [InlineData(0, 100, 100, 1.15, 116)]
    [InlineData(0, 0, 0, 1.0, 0)] // no hero: nothing to measure against
    public void Each_stage_asks_a_little_more_than_the_last_within_a_quarter_of_the_squad(int stored, int previous, int average, double coefficient, int expected) =>
        Assert.Equal(expected, StageSquad.NextPoints(stored, previous, average, coefficient));

    /// <summary>
    /// Stage 90 is itself a multiple of six, so the rule for the last stage must win over the one
    /// for every sixth: 1.3 and not 1.15. Stage 89 shows that the stages just before the end are
    /// ordinary.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(5, 1.0)]
    [InlineData(6, 1.15)]
    [InlineData(84, 1.15)]
    [InlineData(89, 1.0)]
    [InlineData(90, 1.3)]
    public void Every_sixth_stage_is_harder_and_the_last_hardest(int stage, double coefficient) =>
        Assert.Equal(coefficient, StageSquad.PointsCoefficient(stage));

    [Fact]
    public void A_first_pass_raises_each_stage_from_the_one_before()
    {
        // 300 points over three heroes: stages 1 to 5 at 101, 102, 103, 104, 105, then stage 6 at 1.15 × 106.
        Assert.Equal(101, StageSquad.PointsBaseAfterFirstPass(300, 3, 1));
        Assert.Equal(105, StageSquad.PointsBaseAfterFirstPass(300, 3, 5));
        // 1.15 × 106 is 121.9, and the fraction is dropped.
        Assert.Equal(121, StageSquad.PointsBaseAfterFirstPass(300, 3, 6));
        // Stage 7 is capped at a quarter above the average again, whatever stage 6 asked.
        Assert.InRange(StageSquad.PointsBaseAfterFirstPass(300, 3, 90), 125, (int)(1.3 * 125));
    }

    [Fact]
    public void The_squad_matches_the_heroes_in_number_up_to_three_at_the_stage_level()
    {
        var generator = new NpcGenerator(Catalogue, new SeededRandom(1), ContentFiles.LoadSpriteLibrary());
        var pair = new StageSquad(generator, ChapterEnum.CHAPTER_3, 6, Heroes(31, CharacterType.WARRIOR, CharacterType.PRIEST));
        var four = new StageSquad(generator, ChapterEnum.CHAPTER_1, 1, Heroes(1, CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.DRUID, CharacterType.ARCHER));

        Assert.Equal((2, 31), (pair.Count, pair.Level));
        Assert.All(pair.Generate(), npc => Assert.Equal(31, npc.Level));
        Assert.Equal(3, four.Generate().Count);
        // Four heroes were given, but the base equals that of 60 points shared by three, an
        // average of 20, in line with a squad of three.
        Assert.Equal(StageSquad.PointsBaseAfterFirstPass(60, 3, 1), four.PointsBase);
    }

    [Fact]
    public void A_squad_made_for_each_battle_is_the_same_when_the_battle_is_replayed()
    {
        var random = new SeededRandom(0);
        var stage = new StageSquad(new NpcGenerator(Catalogue, random, ContentFiles.LoadSpriteLibrary()), ChapterEnum.CHAPTER_2, 30,
            Heroes(21, CharacterType.RANGER, CharacterType.PALADIN, CharacterType.SORCERER));
        var made = new List<string>();
        List<GameCharacter> SquadFor(ulong seed)
        {
            // The generator draws from this same random source, so it must be reseeded before
            // Generate. Otherwise the squad would depend on how many draws earlier battles had
            // used, and a replay of battle 7 would meet other enemies.
            random.Reseed(seed + 1000);
            var squad = stage.Generate();
            made.Add(string.Join(",", squad.Select(n => $"{n.Type}/{n.MaxHealth}/{n.Evasion}")));
            return squad;
        }
        var simulator = new BattleSimulator(Heroes(21, CharacterType.RANGER, CharacterType.PALADIN, CharacterType.SORCERER), SquadFor);

        var first = simulator.Fight(7);
        // Winner and rounds are taken out as values here, so the comparison does not depend on
        // what later fights do to the battle object.
        var (winner, rounds) = (first.WinTeam, first.Round);
        simulator.Fight(8);
        var again = simulator.Fight(7);

        Assert.Equal((winner, rounds), (again.WinTeam, again.Round));
        // The last three squads belong to seeds 7, 8 and 7. Counting from the end keeps this right
        // even if a squad was made before the first fight.
        Assert.Equal(made[^3], made[^1]);
        Assert.NotEqual(made[^3], made[^2]);
    }
}
