/*
 * Arena battles are requested from a running server and the answer is compared with a battle
 * fought locally from the same stored records. Store writes both players' squads, Deal asks
 * through the game's referee, and FightAsTheHubBuildsIt repeats the fight with the seed the server
 * returned. Tests that need exact messages or a named session use RawClient, so that they can send
 * a request twice. Ratings are read back through an admin harness, which shows what was stored and
 * not just what was answered.
 */
using System.Text.Json;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Arena;

/// <summary>
/// Player p1 is about to fight p2 in the arena and asks the server to deal the battle. The server fights it from the
/// squads it stores with a seed of its own and writes p1's rating itself: the battle it deals is the one the hub
/// builds, a squad changed on the player's side counts for nothing, and a request the stored records do not make
/// is refused with nothing changed.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArenaResultTests(ServerFixture server) : IDisposable
{
    private static readonly SpriteLibrary Library = ArenaSquads.Library;

    /// <summary>
    /// xUnit creates the class anew for each test, so each test has its own harness, closed by
    /// Dispose.
    /// </summary>
    private readonly ServerHarness _admin = server.Harness();

    public void Dispose() => _admin.Dispose();

    [SkippableTheory]
    [InlineData(10, 10)]
    [InlineData(9, 11)]
    [InlineData(12, 8)]
    public void An_honest_battle_is_dealt_as_the_hub_builds_it_and_settled_with_the_rating_it_earns(int playerLevel, int opponentLevel)
    {
        Store(playerLevel, opponentLevel);
        using var player = new ServerHarness(server.Server.Db, server.Token("p1"));

        var verdict = Deal(player, [CharacterType.ARCHER, CharacterType.PRIEST, CharacterType.WARRIOR]);
        // The server draws the seed itself, so the local fight can run only after the verdict and
        // has to take the seed from it. Another seed could give another winner.
        var local = FightAsTheHubBuildsIt(player, verdict.Battle.Seed, edit: null);

        Assert.Equal(local.WinTeam, verdict.WinTeam);
        // The dealt battle is also replayed by itself, which shows that it carries enough to reach
        // the same winner without the stored records.
        Assert.Equal(verdict.WinTeam, ReplayFight.Run(verdict.Battle).WinTeam);
        Assert.Equal(SettlementRules.RatingAfter(10, local.WinTeam), verdict.Rating);
        Assert.Equal(verdict.Rating.ToString(), _admin.Read("Accounts/p1/Rating"));
    }

    [SkippableFact]
    public void A_squad_changed_on_the_players_side_is_dealt_and_settled_as_stored()
    {
        Store(playerLevel: 1, opponentLevel: 40);
        using var player = new ServerHarness(server.Server.Db, server.Token("p1"));

        var verdict = Deal(player, [CharacterType.ARCHER, CharacterType.PRIEST, CharacterType.WARRIOR]);
        // The edit changes only the clones in the local fight. The server has already dealt its
        // battle from the stored squad.
        var forged = FightAsTheHubBuildsIt(player, verdict.Battle.Seed, edit: hero =>
        {
            hero.Attack = 1_000_000;
            hero.MaxHealth = hero.Health = 1_000_000;
        });

        // Team 0 is the player, added first, and team 1 the opponent. The forged squad wins
        // locally while the stored level 1 squad loses to level 40, which takes the rating from 10
        // to 9.
        Assert.Equal(0, forged.WinTeam);
        Assert.Equal(1, verdict.WinTeam);
        Assert.Equal(9, verdict.Rating);
        Assert.Equal("9", _admin.Read("Accounts/p1/Rating"));
        Assert.All(verdict.Battle.Sides[0].Heroes, hero => Assert.True(hero.Attack < 1_000_000));
    }

    /// <summary>
    /// Each row holds a description for the failure message, the request's members as a JSON
    /// object, and a part of the refusal to look for.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "a squad that is not the stored selection", """{"opponent":"p2","squad":["WARRIOR","ARCHER","SORCERER"]}""", "not the one stored" },
        { "one hero twice", """{"opponent":"p2","squad":["WARRIOR","WARRIOR","PRIEST"]}""", "not the one stored" },
        { "an opponent that does not exist", """{"opponent":"p9","squad":["WARRIOR","ARCHER","PRIEST"]}""", "opponent's account" },
        { "itself as the opponent", """{"opponent":"p1","squad":["WARRIOR","ARCHER","PRIEST"]}""", "cannot fight itself" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public async Task A_battle_the_stored_records_do_not_make_is_refused_and_changes_nothing(string what, string members, string refusal)
    {
        Store(playerLevel: 10, opponentLevel: 10);
        // The whole database is read before and after, so a change to any record would fail the
        // test, not just one to the rating.
        var before = _admin.Read(_admin.Database.Root);
        using var player = await RawClient.Connect(server.Server.Db, server.Token("p1").Text);

        // The first character of members is its opening brace. Dropping it lets the rest continue
        // the object begun here with id and op.
        var answer = await player.Ask("""{"id":1,"op":"arena",""" + members[1..]);

        Assert.True(answer.TryGetProperty("error", out var error) && error.GetString()!.Contains(refusal), $"{what}: {answer}");
        Assert.Equal(before, _admin.Read(_admin.Database.Root));
    }

    [SkippableFact]
    public async Task An_arena_result_sent_again_after_its_answer_was_lost_changes_the_rating_once()
    {
        Store(playerLevel: 1, opponentLevel: 40);
        var claim = ArenaSquads.Claim(4);
        // Both connections name the same session, which is how the second request can be matched
        // to the first. The random part keeps other runs from sharing it.
        var session = new UriBuilder(server.Server.Db) { Query = "session=arena-" + Guid.NewGuid().ToString("N") }.Uri;
        using (var dropped = await RawClient.Connect(session, server.Token("p1").Text))
        {
            await dropped.Send(claim);
            // The stored rating shows that the battle is settled before the connection is dropped.
            // Its answer is never read, so to the client it is lost.
            await Sync.ResendTests.WaitFor(() => _admin.Read("Accounts/p1/Rating") == "9");
        }

        using var resent = await RawClient.Connect(session, server.Token("p1").Text);
        var answer = await resent.Ask(claim);

        // The repeated claim is answered in full with the rating from the first settlement, and
        // the stored value has not moved.
        Assert.Equal(9, answer.GetProperty("value").GetProperty("Rating").GetInt32());
        Assert.Equal("9", _admin.Read("Accounts/p1/Rating"));
    }

    [SkippableFact]
    public async Task An_arena_request_sent_again_to_a_restarted_server_is_answered_alike_and_settles_nothing()
    {
        // This test stops and restarts its server, so it uses a database of its own and leaves the
        // shared one alone.
        var database = server.CreateDatabase();
        var claim = ArenaSquads.Claim(6);
        var session = "restart-" + Guid.NewGuid().ToString("N");
        string first;
        // The block disposes the client, the admin harness and the server, in that order, before
        // the second server starts on the same database.
        using (var running = RunningServer.Start(server.Settings(database), new LogCapture()))
        {
            using var admin = new ServerHarness(running.Db, server.Token("admin", isAdmin: true));
            Store(playerLevel: 10, opponentLevel: 10, admin);
            using var client = await RawClient.Connect(new UriBuilder(running.Db) { Query = "session=" + session }.Uri, server.Token("p1").Text);
            first = (await client.Ask(claim)).GetProperty("value").GetRawText();
        }

        using var restarted = RunningServer.Start(server.Settings(database), new LogCapture());
        using var again = await RawClient.Connect(new UriBuilder(restarted.Db) { Query = "session=" + session }.Uri, server.Token("p1").Text);
        var answer = (await again.Ask(claim)).GetProperty("value").GetRawText();

        // The raw text is compared, so the whole verdict has to match and not only the winner.
        Assert.Equal(first, answer);
        using var reader = new ServerHarness(restarted.Db, server.Token("admin", isAdmin: true));
        // Equal levels leave the winner open, so it is taken from the first answer. The rating
        // must then be that of one settlement starting from 10.
        var winTeam = System.Text.Json.JsonDocument.Parse(first).RootElement.GetProperty("WinTeam").GetInt32();
        Assert.Equal(SettlementRules.RatingAfter(10, winTeam).ToString(), reader.Read("Accounts/p1/Rating"));
    }

    [SkippableFact]
    public void A_saved_account_record_keeps_the_stored_rating_and_the_rest_of_the_save()
    {
        Store(playerLevel: 10, opponentLevel: 10);
        using var player = new ServerHarness(server.Server.Db, server.Token("p1"));

        var save = player["Accounts/p1"].SetRawJsonValueAsync("""{"AccountId":"p1","Rating":9999,"Gold":500}""");
        // Settle has to run before the save is examined, because the task is checked for
        // completion without being awaited.
        player.Settle();

        Assert.True(save.IsCompletedSuccessfully, save.Exception?.Message);
        // The save is accepted with its Gold, but the Rating of 9999 gives way to the stored 10.
        // The members come back in alphabetical order, not in the order sent.
        Assert.Equal("""{"AccountId":"p1","Gold":500,"Rating":10}""", player.Read("Accounts/p1"));
    }

    /// <summary>
    /// Without an admin harness the records go to the shared server. The restart test passes the
    /// one for its own server.
    /// </summary>
    private void Store(int playerLevel, int opponentLevel, ServerHarness? admin = null) =>
        ArenaSquads.Store(admin ?? _admin, playerLevel, opponentLevel);

    /// <summary>
    /// The battle the player's game fights: its own selected heroes (cloned, and changed by <paramref name="edit"/>)
    /// and the opponent's first three as read from the server, each holding what the battle screen dresses it with.
    /// </summary>
    private static Battle FightAsTheHubBuildsIt(ServerHarness player, ulong seed, Action<GameCharacter>? edit)
    {
        var mine = RecordJson.Read<Dictionary<CharacterType, GameCharacter>>(player.Read("Characters/p1")!);
        var theirs = RecordJson.Read<Dictionary<CharacterType, GameCharacter>>(player.Read("Characters/p2")!);
        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        // Cloning keeps an edit away from the characters just read. A null edit leaves the clones
        // as they are.
        var squad = mine.Values.Where(hero => hero.Selected).Select(hero => hero.Clone()).ToList();
        squad.ForEach(hero => edit?.Invoke(hero));
        // The order of the sides decides the team numbers: the player becomes team 0 and the
        // opponent team 1.
        battle.AddSide(RecordJson.Read<Account>(player.Read("Accounts/p1")!), squad);
        battle.AddSide(RecordJson.Read<Account>(player.Read("Accounts/p2")!), ArenaOpponent.Side(theirs));
        var manager = new BattleManager(new SeededRandom(seed), weaponOf: ScreenWeapon);
        manager.Setup(battle);
        return HeadlessBattle.RunToEnd(manager);
    }

    /// <summary>The weapon of a hero's figure on the battle screen: its stored look's, or a drawn look's, where only archers carry bows.</summary>
    private static WeaponKind ScreenWeapon(GameCharacter hero)
    {
        // A missing look and an empty one are treated alike and fall through to the rule by hero
        // type. With a stored look the figure's weapon decides, and whatever is not a bow counts
        // as one-handed.
        if (hero.SkinJson is { Length: > 0 } skin)
        {
            var figure = new Figure();
            figure.SetLibrary(Library);
            figure.LoadAppearance(skin);
            return figure.WeaponKind == FigureWeaponKind.Bow ? WeaponKind.Bow : WeaponKind.OneHanded;
        }
        return hero.Type == CharacterType.ARCHER ? WeaponKind.Bow : WeaponKind.OneHanded;
    }

    /// <summary>Asks the server through the game's referee, as the game does before an arena battle; its verdict.</summary>
    private static ArenaVerdict Deal(ServerHarness player, List<CharacterType> squad)
    {
        ArenaVerdict? verdict = null;
        var answered = false;
        // The verdict arrives through a callback, so the harness is settled before it is used. The
        // separate flag tells a refusal, which is a null verdict, from no answer at all.
        new ServerArenaReferee(player.Database).Deal(new ArenaClaim("p2", squad), dealt =>
        {
            verdict = dealt;
            answered = true;
        });
        player.Settle();
        Assert.True(answered, "The referee did not answer.");
        return verdict ?? throw new Xunit.Sdk.XunitException("The server refused to deal the battle.");
    }
}
