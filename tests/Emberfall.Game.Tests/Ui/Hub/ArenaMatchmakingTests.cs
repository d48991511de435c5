/*
 * Exercises the arena's search for an opponent, from the opening checks to a battle that is ready
 * to start. The tests seed the player through HubPlayer, and Rival writes a second player into the
 * same store. CreateRandomBattle then starts the search, and running the store delivers its
 * answers. Results are read from the battle in the hub state and from the messages shown. Answers
 * carry the search they belong to, which lets two tests call the answer methods directly with a
 * current or an outdated one.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hub;

namespace Emberfall.Game.Tests.Ui.Hub;

public class ArenaMatchmakingTests
{
    /// <summary>
    /// With 9 energy and 2 heroes both rules are broken, yet just the energy message is expected,
    /// which fixes the order of the checks. The last row meets both limits exactly, at 10 energy
    /// and 3 heroes.
    /// </summary>
    [Theory]
    [InlineData(9, 3, ArenaMatchmaking.NotEnoughEnergy)]
    [InlineData(9, 2, ArenaMatchmaking.NotEnoughEnergy)]
    [InlineData(10, 2, ArenaMatchmaking.TooFewHeroes)]
    [InlineData(10, 3, ArenaMatchmaking.Finding)]
    public void Energy_is_checked_before_the_hero_count(int energy, int heroes, string message)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy, heroes);

        new ArenaMatchmaking(hub.Context).CreateRandomBattle();

        Assert.Equal([message], hub.Messages);
        // The battle object exists as soon as the search begins, before an opponent is found, so
        // it is non-null only for the row that gets as far as Finding.
        Assert.Equal(message == ArenaMatchmaking.Finding, hub.State.Battle is not null);
    }

    [Fact]
    public void A_found_opponent_makes_a_ready_battle_with_the_player_first_and_their_first_three_heroes_by_class()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy: 10, heroes: 4);
        // The classes are listed out of order and none is selected, so the expected WARRIOR,
        // DRUID, PRIEST can only come from sorting by class and cutting the fourth, ASSASSIN.
        var rival = Rival(hub, "rival", [CharacterType.ASSASSIN, CharacterType.PRIEST, CharacterType.WARRIOR, CharacterType.DRUID]);
        var raised = 0;
        hub.State.UpdateBattleAction.Add(() => raised++);

        new ArenaMatchmaking(hub.Context).CreateRandomBattle();
        hub.Store.RunUntil(() => hub.State.Battle!.ReadyToStart);

        var battle = hub.State.Battle!;
        Assert.True(battle.ReadyToStart);
        Assert.Equal(1, raised);
        Assert.Equal(BattleType.THREE_TO_THREE, battle.Type);
        Assert.Equal(["me", rival], battle.Accounts.Keys);
        Assert.Equal(hub.State.Characters!.Values.Where(h => h.Selected).Select(h => h.Id), battle.Team(0).Select(h => h.Id));
        // The ids match the player's selected heroes, but none of the team's heroes may equal one
        // in the state: the battle works on its own hero objects.
        Assert.DoesNotContain(battle.Team(0), hero => hub.State.Characters!.Values.Contains(hero));
        Assert.Equal([CharacterType.WARRIOR, CharacterType.DRUID, CharacterType.PRIEST], battle.Team(1).Select(h => h.Type));
        // A ready battle has not yet cost energy; the account still holds the 10 it was seeded
        // with.
        Assert.Equal(10, hub.State.Account!.Energy);
        Assert.Equal([ArenaMatchmaking.Finding, ArenaMatchmaking.Preparing], hub.Messages);
    }

    [Theory]
    // The squad the rival chose fights, whatever classes come first.
    [InlineData("ASSASSIN,PRIEST,WARRIOR,DRUID,RANGER", "ASSASSIN,RANGER,PRIEST", "RANGER,PRIEST,ASSASSIN")]
    // Fewer than three chosen: the rest by class.
    [InlineData("ASSASSIN,PRIEST,WARRIOR,DRUID", "ASSASSIN", "ASSASSIN,WARRIOR,DRUID")]
    // More than three chosen (a record written elsewhere): three of them, by class.
    [InlineData("ASSASSIN,PRIEST,WARRIOR,DRUID", "ASSASSIN,PRIEST,WARRIOR,DRUID", "WARRIOR,DRUID,PRIEST")]
    // None chosen: the first three by class.
    [InlineData("ASSASSIN,PRIEST,WARRIOR,DRUID", "", "WARRIOR,DRUID,PRIEST")]
    public void The_opponents_side_is_the_squad_they_chose_filled_up_by_class(string owned, string selected, string expected)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy: 10, heroes: 3);
        var chosen = Classes(selected);
        // Selection is set before the record is written. In the first row ASSASSIN, RANGER and
        // PRIEST are chosen and come back sorted by class, while WARRIOR and DRUID are passed
        // over. In the second, chosen ASSASSIN stays in front and WARRIOR and DRUID fill the two
        // free places.
        Rival(hub, "rival", Classes(owned), hero => hero.Selected = chosen.Contains(hero.Type));

        new ArenaMatchmaking(hub.Context).CreateRandomBattle();
        hub.Store.RunUntil(() => hub.State.Battle!.ReadyToStart);

        Assert.Equal(Classes(expected), hub.State.Battle!.Team(1).Select(h => h.Type));
    }

    [Fact]
    public void An_answer_of_only_the_players_own_account_finds_nobody()
    {
        using var hub = new HubHarness();
        var own = HubPlayer.Seed(hub, energy: 10);
        var arena = new ArenaMatchmaking(hub.Context);
        arena.CreateRandomBattle();

        // The answers are handed over under the current search, so they are judged by their
        // content and not dropped as outdated. A list with just the player and a null list both
        // end in NotFound, and the battle keeps its single account.
        arena.FindEnemyAccount(arena.CurrentSearch, [own]);
        arena.FindEnemyAccount(arena.CurrentSearch, null);

        Assert.Equal([ArenaMatchmaking.Finding, ArenaMatchmaking.NotFound, ArenaMatchmaking.NotFound], hub.Messages);
        Assert.Single(hub.State.Battle!.Accounts);
        Assert.False(hub.State.Battle.ReadyToStart);
    }

    [Fact]
    public void A_second_press_starts_over_and_the_first_searchs_answers_change_nothing()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, energy: 10);
        Rival(hub, "rival", [CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER]);
        var arena = new ArenaMatchmaking(hub.Context);

        arena.CreateRandomBattle();
        // Kept before the second press, because CurrentSearch then stands for the new search.
        var first = arena.CurrentSearch;
        var firstBattle = hub.State.Battle;
        arena.CreateRandomBattle();
        hub.Store.RunUntil(() => hub.State.Battle!.ReadyToStart);
        hub.Store.Settle();
        // Late answers to the first search, delivered after the second battle is complete. If they
        // were accepted, the empty hero list could disturb the rival's side, which must still hold
        // three heroes.
        arena.FindEnemyAccount(first, [hub.State.Battle!.SideAccount(1)]);
        arena.GetEnemyTeam(first, "rival", []);

        var battle = hub.State.Battle!;
        Assert.NotSame(firstBattle, battle);
        Assert.Equal(2, battle.Accounts.Count);
        Assert.Equal(2, battle.Teams.Count);
        Assert.Equal(3, battle.Team(1).Count);
        Assert.True(battle.ReadyToStart);
    }

    [Fact]
    public void Without_a_selected_hero_the_arena_asks_for_a_squad_instead_of_an_empty_side()
    {
        using var hub = new HubHarness();
        // Three heroes satisfy the count rule, so the refusal comes from none of them being
        // selected. It comes before Finding is shown and before a battle is made.
        HubPlayer.Seed(hub, energy: 10, heroes: 3, selected: false);

        new ArenaMatchmaking(hub.Context).CreateRandomBattle();

        Assert.Equal([ArenaMatchmaking.NoSquad], hub.Messages);
        Assert.Null(hub.State.Battle);
    }

    /// <summary>Another player in the store with the heroes of <paramref name="classes"/>, within the rating window.</summary>
    private static string Rival(HubHarness hub, string id, CharacterType[] classes, Action<GameCharacter>? shape = null)
    {
        var account = new Account { AccountId = id, Name = "Rival", Rating = 5, HeroCount = classes.Length };
        // Keyed by class, so a class listed twice would throw here.
        var heroes = classes.ToDictionary(type => type, type => HeroFactory.Create(type, 10, HubPlayer.Skills));
        foreach (var hero in heroes.Values)
            shape?.Invoke(hero);
        hub.Store.Put($"Accounts/{id}", RecordJson.Write(account));
        hub.Store.Put($"Characters/{id}", RecordJson.Write(heroes));
        // Both records must have landed under the same id before a search starts, otherwise it
        // could miss the rival or their heroes.
        hub.Store.Settle();
        return id;
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, which the row with nobody chosen needs;
    /// Enum.Parse would throw on an empty name.
    /// </summary>
    private static CharacterType[] Classes(string names) =>
        [.. names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<CharacterType>)];
}
