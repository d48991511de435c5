/*
 * Runs SceneBalanceRun, which plays its battles by moving a real engine between the hub and battle
 * scenes, and checks the tables it keeps and writes. The tests listen to the engine's SceneLoaded
 * and the harness's Counted events, so those handlers must be attached before Run is called. Run
 * plays the asked number of battles, after which the harness still holds its tables and the last
 * battle.
 */
using System.Text.Json;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Game.Tests.Tools;

public class BattleTestTests
{
    [Fact]
    public void The_scene_harness_fights_battle_after_battle_through_the_hub_and_writes_the_tables_after_each()
    {
        var root = Directory.CreateTempSubdirectory("scene-balance").FullName;
        var skills = SkillCatalogue.LoadShipped();
        var pool = new[] { CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER, CharacterType.SORCERER }
            .Select(t => HeroFactory.Create(t, 6, skills)).ToList();
        var run = new SceneBalanceRun(pool, 11, root);
        var scenes = new List<string>();
        run.Engine.SceneLoaded += scene => scenes.Add(scene.Name);
        var written = new List<double>();
        // The file is read inside the event, which proves it is already written and complete when
        // Counted is raised. Three heroes a side add 6 to the class counts per battle, hence 6,
        // 12, 18 and 24.
        run.Harness.Counted += h => written.Add(JsonDocument.Parse(File.ReadAllText(Path.Combine(root, BalanceTables.Folder, BalanceTables.ResultFile)))
            .RootElement.EnumerateObject().Sum(p => p.Value.GetProperty("BattleCount").GetDouble()));

        Assert.True(run.Run(4));

        Assert.Equal(4, run.Harness.Tables.Battles);
        Assert.Equal(8, run.Harness.Tables.TestTeamInfos.Values.Sum(t => t.Info.BattleCount));
        Assert.Equal([6d, 12d, 18d, 24d], written);
        // The first battle was loaded as the run began; each later one follows a stay in the hub.
        Assert.Equal(["Main", "Battle", "Main", "Battle", "Main", "Battle", "Main"], scenes);
        // The fighters are other objects than the pool's heroes, so a battle's changes to a
        // fighter do not land on the pool object itself.
        Assert.NotSame(run.Harness.battle!.Team(0)[0], pool[0]);
    }

    [Fact]
    public void A_player_with_two_heroes_fields_squads_of_two()
    {
        var skills = SkillCatalogue.LoadShipped();
        var pool = new List<GameCharacter> { HeroFactory.Create(CharacterType.PALADIN, 5, skills), HeroFactory.Create(CharacterType.DRUID, 5, skills) };
        var run = new SceneBalanceRun(pool, 2, Directory.CreateTempSubdirectory("scene-balance").FullName);

        Assert.True(run.Run(1));

        Assert.Equal((2, 2), (run.Harness.battle!.Team(0).Count, run.Harness.battle.Team(1).Count));
        // With two heroes and squads of two, both heroes stand in both squads, so one battle
        // counts twice for each class.
        Assert.All(run.Harness.Tables.TestInfos.Values, i => Assert.Equal(2d, i.BattleCount));
    }
}
