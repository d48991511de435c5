using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Storage;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Journey;

/// <summary>
/// Two players' games on one server: each signed in as a guest and given its records through the server, as
/// `db seed-player --server` does. The first trains the squad she chose; the second finds her in the arena, the
/// server deals the battle against that squad as it stores it, and the result is saved where the first player's
/// board reads it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TwoPlayerArenaTests(ServerFixture server) : IDisposable
{
    // Her squad: three classes that neither come first by name nor by class, so a side picked in any other way differs.
    private static readonly CharacterType[] AylasClasses =
        [CharacterType.PRIEST, CharacterType.SORCERER, CharacterType.RANGER, CharacterType.ARCHER, CharacterType.DEFENDER, CharacterType.WARRIOR];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [SkippableFact]
    public void The_second_player_meets_the_first_in_the_arena_and_fights_the_squad_she_chose_as_the_server_stores_it()
    {
        using var admin = server.Harness();
        var seeder = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary());
        var aylaFolder = new DataFolder(Path.Combine(_folder, "a"));
        var bramFolder = new DataFolder(Path.Combine(_folder, "b"));
        var ayla = seeder.SeedOnServer(aylaFolder, server.Server.Http, new PlayerSeed { Name = "Ayla", Level = 5, Classes = AylasClasses, Seed = 21 });
        var bram = seeder.SeedOnServer(bramFolder, server.Server.Http, new PlayerSeed { Name = "Bram", Level = 20, Heroes = 3, Seed = 22 });
        using var aylasGame = new PlayerGame(server.Server.Http, aylaFolder);
        using var bramsGame = new PlayerGame(server.Server.Http, bramFolder);
        // Ayla trains her squad far past Bram's heroes; the rest of her heroes stay far below them.
        foreach (var hero in aylasGame.State.Characters!.Values.Where(hero => hero.Selected))
        {
            hero.LevelUpTo(45);
            aylasGame.Db.Characters.Save(hero);
        }
        aylasGame.Settle();
        var storedJson = admin.Read($"Characters/{ayla}")!;

        // The hub finds her; the server deals the battle from the squads it stores; the scene opens on it.
        var scenes = new List<ScenesEnum>();
        var desk = new ArenaDesk(new ServerArenaReferee(bramsGame.Database), bramsGame.Messages.Add);
        bramsGame.State.UpdateBattleAction.Add(() => desk.StartBattle(bramsGame.State, scenes.Add));
        new ArenaMatchmaking(bramsGame.Hub).CreateRandomBattle();
        bramsGame.RunUntil(() => scenes.Count > 0);

        var battle = bramsGame.State.Battle!;
        Assert.Equal([ScenesEnum.BATTLE], scenes);
        Assert.Equal([bram, ayla], battle.Accounts.Keys);
        Assert.Equal("Ayla", battle.SideAccount(1).Name);
        var stored = RecordJson.Read<Dictionary<CharacterType, GameCharacter>>(storedJson);
        var squad = stored.Values.Where(hero => hero.Selected).OrderBy(hero => hero.Type).ToList();
        Assert.Equal([CharacterType.SORCERER, CharacterType.RANGER, CharacterType.PRIEST], squad.Select(hero => hero.Type));
        Assert.All(squad, hero => Assert.Equal(45, hero.Level));
        // To the last stat and look.
        Assert.Equal(squad.Select(RecordJson.Write), battle.Team(1).Select(RecordJson.Write));

        // Bram's heroes stand no chance against her trained squad, and every chance against the rest of her heroes:
        // a side picked otherwise, on the server or in the hub, would end in his win.
        var verdict = desk.Take(battle)!;
        Assert.Equal(1, verdict.WinTeam);
        Assert.Equal(1, ReplayFight.Run(verdict.Battle).WinTeam);
        // A lost battle leaves the first rating as it is.
        const int rating = 1;
        Assert.Equal(rating, verdict.Rating);
        bramsGame.Settle();
        Assert.Equal(rating, RecordJson.Read<Account>(admin.Read($"Accounts/{bram}")!).Rating);
        Dictionary<string, Account>? board = null;
        aylasGame.Db.Accounts.GetTopAccountByRating(top => board = top);
        aylasGame.RunUntil(() => board is not null);
        Assert.Equal([(bram, rating), (ayla, 1)], board!.OrderBy(pair => pair.Key == ayla).Select(pair => (pair.Key, pair.Value.Rating)));
        // The battle wounded Ayla's heroes in Bram's game only.
        Assert.Equal(storedJson, admin.Read($"Characters/{ayla}"));
    }
}
