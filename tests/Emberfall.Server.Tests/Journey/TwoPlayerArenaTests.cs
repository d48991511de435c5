using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Journey;

/// <summary>
/// Two players' games on one server: each signed in as a guest and given its records through the server, as
/// `db seed-player --server` does; the second finds the first in the arena, fights the squad stored there, and the
/// result is saved where the first player's boards read it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TwoPlayerArenaTests(ServerFixture server) : IDisposable
{
    private static readonly CharacterType[] AylasClasses =
        [CharacterType.DEFENDER, CharacterType.SORCERER, CharacterType.DRUID, CharacterType.WARRIOR, CharacterType.PRIEST];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [SkippableFact]
    public void The_second_player_meets_the_first_in_the_arena_fights_the_stored_squad_and_the_first_sees_the_result()
    {
        using var admin = server.Harness();
        var seeder = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary());
        var aylaFolder = new DataFolder(Path.Combine(_folder, "a"));
        var bramFolder = new DataFolder(Path.Combine(_folder, "b"));
        var ayla = seeder.SeedOnServer(aylaFolder, server.Server.Http, new PlayerSeed { Name = "Ayla", Level = 9, Classes = AylasClasses, Seed = 21 });
        var bram = seeder.SeedOnServer(bramFolder, server.Server.Http, new PlayerSeed { Name = "Bram", Level = 9, Heroes = 3, Seed = 22 });
        Assert.NotEqual(ayla, bram);
        using var aylasGame = new PlayerGame(server.Server.Http, aylaFolder);
        using var bramsGame = new PlayerGame(server.Server.Http, bramFolder);

        new ArenaMatchmaking(bramsGame.Hub).CreateRandomBattle();
        bramsGame.RunUntil(() => bramsGame.State.Battle is { ReadyToStart: true });

        var battle = bramsGame.State.Battle!;
        Assert.Equal([bram, ayla], battle.Accounts.Keys);
        Assert.Equal("Ayla", battle.SideAccount(1).Name);
        // Ayla's squad as she chose it and as the server keeps it, to the last stat and look.
        var storedJson = admin.Read($"Characters/{ayla}")!;
        var stored = RecordJson.Read<Dictionary<CharacterType, GameCharacter>>(storedJson);
        var squad = stored.Values.Where(hero => hero.Selected).OrderBy(hero => hero.Type).ToList();
        Assert.Equal([CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DEFENDER], squad.Select(hero => hero.Type));
        Assert.Equal(squad.Select(RecordJson.Write), battle.Team(1).Select(RecordJson.Write));
        Assert.Equal(aylasGame.State.Characters!.Values.Where(hero => hero.Selected).Select(hero => hero.Id).Order(),
            battle.Team(1).Select(hero => hero.Id).Order());

        var manager = new BattleManager(new SeededRandom(3));
        manager.Setup(battle);
        HeadlessBattle.RunToEnd(manager);
        new SettlementRules(bramsGame.State, manager, new RepositoryStore(bramsGame.Db)).CountKillsAndRating(battle);
        bramsGame.Settle();

        var rating = battle.WinTeam == 0 ? 3 : 1;
        Assert.Equal(rating, RecordJson.Read<Account>(admin.Read($"Accounts/{bram}")!).Rating);
        Assert.Equal(rating, bramsGame.State.Account!.Rating);
        Dictionary<string, Account>? board = null;
        aylasGame.Db.Accounts.GetTopAccountByRating(top => board = top);
        aylasGame.RunUntil(() => board is not null);
        Assert.Equal(rating, board![bram].Rating);
        Assert.Equal(1, board[ayla].Rating);
        // The battle wounded Ayla's heroes in Bram's game only.
        Assert.Equal(storedJson, admin.Read($"Characters/{ayla}"));
    }
}
