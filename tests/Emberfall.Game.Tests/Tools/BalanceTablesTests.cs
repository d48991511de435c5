/*
 * Checks how battle results are tallied by class and by squad, and that the tallies do not depend
 * on the number of threads. The first tests call BalanceTables.Count by hand with an outcome and
 * two squads, where 0 or 1 names the winning squad and 2 means both lost, then read the tables or
 * the files PrintResults writes. The later ones let BalanceRunner fight battles drawn from a pool
 * of heroes and compare or inspect what comes out.
 */
using System.Text.Json;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Game.Tests.Tools;

public class BalanceTablesTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills = SkillCatalogue.LoadShipped();

    [Fact]
    public void The_same_classes_in_any_order_and_number_count_for_one_squad()
    {
        var tables = new BalanceTables();

        tables.Count(0, [CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER], [CharacterType.DRUID]);
        tables.Count(1, [CharacterType.DRUID, CharacterType.DRUID], [CharacterType.ARCHER, CharacterType.WARRIOR, CharacterType.PRIEST]);

        // Four squads were counted but only two rows exist: the trio in two orders is one, and a
        // single druid shares a row with a pair of druids, because repeated classes do not make a
        // new squad.
        Assert.Equal(2, tables.TestTeamInfos.Count);
        var trio = tables.TestTeamInfos.Values.Single(t => t.Team.Count == 3);
        Assert.Equal(["ARCHER", "PRIEST", "WARRIOR"], trio.Team);
        Assert.Equal((2d, 2d, 100d), (trio.Info.BattleCount, trio.Info.WinCount, trio.Info.WinRate));
        // Class rows count heroes rather than battles: one druid in the first battle and two in
        // the second give 3, all of them lost.
        Assert.Equal((3d, 0d), (tables.TestInfos[CharacterType.DRUID].BattleCount, tables.TestInfos[CharacterType.DRUID].WinCount));
    }

    [Fact]
    public void A_battle_both_squads_lost_adds_a_battle_and_no_win_everywhere()
    {
        var tables = new BalanceTables();

        tables.Count(2, [CharacterType.WARRIOR], [CharacterType.PRIEST]);

        Assert.All(tables.TestInfos.Values, i => Assert.Equal((1d, 0d, 0d), (i.BattleCount, i.WinCount, i.WinRate)));
        Assert.All(tables.TestTeamInfos.Values, t => Assert.Equal((1d, 0d), (t.Info.BattleCount, t.Info.WinCount)));
    }

    [Fact]
    public void Both_files_are_one_line_of_json_ordered_from_the_weakest_to_the_strongest()
    {
        var root = Directory.CreateTempSubdirectory("balance").FullName;
        var tables = new BalanceTables();
        tables.Count(0, [CharacterType.WARRIOR], [CharacterType.PRIEST]);
        tables.Count(0, [CharacterType.WARRIOR], [CharacterType.ARCHER]);
        // Squad 1 wins here, so the archer beats the priest. Each class has then fought twice: the
        // warrior won 2 (100 %), the archer 1 (50 %) and the priest 0, which fixes the order
        // expected below.
        tables.Count(1, [CharacterType.PRIEST], [CharacterType.ARCHER]);

        tables.PrintResults(root);

        var folder = Path.Combine(root, "Assets", "ItemsBundles");
        var classes = File.ReadAllText(Path.Combine(folder, "TestResult.json"));
        var squads = File.ReadAllText(Path.Combine(folder, "TestTeamResult.json"));
        Assert.DoesNotContain('\n', classes + squads);
        using var byClass = JsonDocument.Parse(classes);
        Assert.Equal(["PRIEST", "ARCHER", "WARRIOR"], byClass.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(50, byClass.RootElement.GetProperty("ARCHER").GetProperty("WinRate").GetDouble());
        using var bySquad = JsonDocument.Parse(squads);
        var first = bySquad.RootElement.EnumerateObject().First();
        Assert.Equal(BalanceTables.SquadKey(["PRIEST"]).ToString(), first.Name);
        Assert.Equal(["PRIEST"], first.Value.GetProperty("Team").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(2, first.Value.GetProperty("Info").GetProperty("BattleCount").GetDouble());
    }

    /// <summary>Workers claim battles a share at a time: a run shorter than a share, one that ends inside a share, more workers than shares.</summary>
    [Theory]
    [InlineData(300, 4)]
    [InlineData(5, 3)]
    [InlineData(1_000, 7)]
    public void A_run_gives_the_same_tables_on_one_thread_and_on_several(int battles, int threads)
    {
        var runner = new BalanceRunner(BalancePool.Generated(12, Skills));

        var alone = runner.Run(battles, 1, 17);
        var together = runner.Run(battles, threads, 17);

        Assert.Equal(alone.ResultJson(), together.ResultJson());
        Assert.Equal(alone.TeamResultJson(), together.TeamResultJson());
        Assert.Equal(battles, together.Battles);
        // Two runs were made on this runner, yet Done equals one run's battles, so it counts the
        // latest run and does not add up over runs.
        Assert.Equal(battles, runner.Done);
        // Each battle adds one to a row for each of its two squads, even when both share a row, so
        // the sum is twice the battles.
        Assert.Equal(2 * battles, together.TestTeamInfos.Values.Sum(t => t.Info.BattleCount));
    }

    [Fact]
    public void A_pool_of_fewer_than_three_heroes_fights_squads_of_that_size_and_a_hero_in_both_squads_fights_as_two()
    {
        var pool = new List<GameCharacter> { HeroFactory.Create(CharacterType.WARRIOR, 10, Skills), HeroFactory.Create(CharacterType.PRIEST, 10, Skills) };
        var runner = new BalanceRunner(pool);

        var battle = runner.Fight(3);

        Assert.Equal((2, 2), (battle.Team(0).Count, battle.Team(1).Count));
        // Four fighters come from a pool of two, so some hero must appear more than once; distinct
        // ids show that each appearance fights under an id of its own.
        var ids = battle.Team(0).Concat(battle.Team(1)).Select(h => h.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.True(battle.Finished);
    }
}
