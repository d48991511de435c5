/*
 * Runs battle settlement end to end and checks what it leaves in the stored game state, on the
 * panels and in the recorded screen calls. A test builds a SettlementHarness with the outcome it
 * wants, calls Settle, which drives the settlement coroutine and then lets the store deliver its
 * saves, and only then asserts. Win team 0 is the player's side, 1 the enemy's, and 2 stands for a
 * draw. Changes that must land after the battle's sides are built go through the beforeBattle
 * callback.
 */
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.BattleScreen.Results;

public class BattleSettlementTests
{
    /// <summary>
    /// Stars are the survivors plus the places left empty in a squad of three: a squad of 2 with 1
    /// survivor gets 1 + (3 - 2) = 2, and a lone surviving hero gets 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 3)]
    public void A_campaign_win_gives_a_star_per_survivor_counting_missing_squad_members_as_survivors(int squad, int survivors, int stars)
    {
        using var h = new SettlementHarness(squad: squad, survivors: survivors);

        h.Settle();

        Assert.Equal(stars, h.Store.State.Chapters![ChapterEnum.CHAPTER_1][h.Location.Id!].Stars);
        Assert.Equal(stars, h.Panels.Win.StarsScrip.Shown);
        Assert.True(h.Panels.Win.Active);
        // The whole list is compared, so an extra call or a changed order fails too.
        Assert.Equal(["hide speed", "victory 0", "hide battle", "music"], h.Screen.Calls);
    }

    /// <summary>
    /// The stored result is the larger of old and new: 3 stored against 2 earned stays 3, while 1
    /// stored against 2 earned becomes 2. The squad is the default three, so survivors equal the
    /// stars earned.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 1, 1)]
    public void A_stage_keeps_its_best_stars(int stored, int survivors, int expected)
    {
        using var h = new SettlementHarness(survivors: survivors, storedStars: stored);

        h.Settle();

        Assert.Equal(expected, h.Store.State.Chapters![ChapterEnum.CHAPTER_1][h.Location.Id!].Stars);
    }

    /// <summary>
    /// Win team 2 with no survivors leaves both sides dead. The star formula then gives 0 + (3 - 3)
    /// = 0, yet the fallen heroes still gain their 5 experience and no victory call reaches the
    /// screen.
    /// </summary>
    [Fact]
    public void A_draw_settles_as_a_win_with_no_stars_but_with_rewards_and_experience()
    {
        using var h = new SettlementHarness(survivors: 0, winTeam: 2);
        var gold = h.StoredAccount.Gold;

        h.Settle();

        Assert.True(h.Panels.Win.Active);
        Assert.Equal(0, h.Panels.Win.StarsScrip.Shown);
        Assert.True(h.StoredAccount.Gold > gold, "the rewards were credited");
        Assert.All(h.Store.State.Characters!.Values, hero => Assert.Equal(5, hero.Experience.Current));
        Assert.DoesNotContain(h.Screen.Calls, c => c.StartsWith("victory"));
    }

    /// <summary>
    /// A draw costs rating like a loss, 5 - 1 = 4, although it opens the win panel. The last row
    /// shows the floor: 1 - 1 would be 0, so the rating stays 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 7)]
    [InlineData(1, 5, 4)]
    [InlineData(2, 5, 4)]
    [InlineData(1, 1, 1)]
    public void The_arena_adds_two_for_a_win_and_takes_one_otherwise_never_below_one(int winTeam, int rating, int expected)
    {
        using var h = new SettlementHarness(type: BattleType.THREE_TO_THREE, winTeam: winTeam, survivors: winTeam == 0 ? 3 : 0,
            beforeBattle: (state, _) => state.Account!.Rating = rating);

        h.Settle();

        Assert.Equal(expected, h.StoredAccount.Rating);
        Assert.Equal(winTeam != 1, h.Panels.ArenaWin.Active);
        Assert.False(h.Panels.Win.Active);
    }

    /// <summary>
    /// The stored rating starts at 5, so 17 can only come from the verdict, not from the local 5 +
    /// 2. In the last row the two outcomes disagree: the panel follows the battle's own win team,
    /// the rating follows the server.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 17, "Arena rating 17")]
    [InlineData(1, 1, 4, null)]
    [InlineData(0, 1, 4, "Arena rating 4")]
    public void An_arena_battle_a_server_settled_keeps_the_servers_rating_and_the_panel_shows_it(int winTeam, int serverWinTeam, int serverRating, string? panel)
    {
        var verdict = new ArenaVerdict(new Game.Battles.Replays.BattleReplay(), serverWinTeam, serverRating);
        using var h = new SettlementHarness(type: BattleType.THREE_TO_THREE, winTeam: winTeam, survivors: winTeam == 0 ? 3 : 0, arena: verdict);

        h.Settle();

        Assert.Equal(serverRating, h.StoredAccount.Rating);
        Assert.Equal(panel is not null, h.Panels.ArenaWin.Active);
        if (panel is not null)
            Assert.Equal(panel, h.Panels.ArenaWin.Rating.Text);
    }

    [Fact]
    public void Experience_stops_at_the_threshold_and_a_hero_already_there_is_not_saved()
    {
        using var h = new SettlementHarness(enemyLevel: 5, beforeBattle: (state, _) =>
        {
            // Two short of the threshold, so the 5 experience on offer is cut to 2 and the hero
            // ends at 10, still at level 10.
            state.Characters![CharacterType.WARRIOR].Experience = new Experience(8, 10);
            state.Characters[CharacterType.PRIEST].Experience = new Experience(10, 10);
            state.Characters[CharacterType.ARCHER].Selected = false;
        });

        h.Settle();

        var heroes = h.Store.State.Characters!;
        Assert.Equal(10, heroes[CharacterType.WARRIOR].Experience.Current);
        Assert.Equal(10, heroes[CharacterType.PRIEST].Experience.Current);
        Assert.Equal(0, heroes[CharacterType.ARCHER].Experience.Current);
        // The priest was full and the archer unselected, so the warrior is the one hero passed to
        // the store.
        Assert.Equal([CharacterType.WARRIOR], h.Saves.Heroes.Select(x => x.Type));
        Assert.All(heroes.Values, hero => Assert.Equal(10, hero.Level));
    }

    /// <summary>
    /// Stage 12 takes level 2 to 3 but leaves level 3 alone, so replaying it grants nothing more;
    /// stage 11 is no multiple of six and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 3)]
    [InlineData(12, 3, 3)]
    [InlineData(6, 1, 2)]
    [InlineData(11, 1, 1)]
    public void Every_sixth_stage_raises_an_account_that_has_not_had_that_level_yet(int stage, int level, int expected)
    {
        using var h = new SettlementHarness(stage: stage, accountLevel: level);
        var gems = h.StoredAccount.Gems;

        h.Settle();

        Assert.Equal(expected, h.StoredAccount.Lvl);
        Assert.Equal(expected > level, h.Panels.LevelUp.Active);
        // The level-up rewards (among them 5 gems) are credited only with the level.
        Assert.Equal(expected > level ? gems + 5 : gems, h.StoredAccount.Gems);
    }

    [Fact]
    public void Every_reward_is_credited_exactly_once_however_the_panels_are_left()
    {
        using var h = new SettlementHarness(stage: 12, accountLevel: 2);
        var before = h.StoredAccount;
        // Copies the amounts out before settling, because settlement may change this same account
        // object in place.
        var (gold, energy, gems) = (before.Gold, before.Energy, before.Gems);

        h.Settle();
        h.Panels.LevelUp.HubButton.Press();
        // Shows the same drops a second time, after the hub button has already left the level-up
        // panel; the ledger has to recognise them.
        h.Panels.Win.SetAllDrop(h.Panels.Win.Slots.Select(s => s.Drop!).ToList());
        h.Store.Settle();

        var drops = h.Panels.Win.Slots.Concat(h.Panels.LevelUp.Slots).Select(s => s.Drop!).Distinct().ToList();
        var after = h.StoredAccount;
        Assert.Equal(gold + drops.Where(d => d.DropType == DropType.GOLD).Sum(d => d.Count), after.Gold);
        Assert.Equal(gems + drops.Where(d => d.DropType == DropType.GEM).Sum(d => d.Count), after.Gems);
        // Energy is the one currency capped on credit, so the expected sum is capped as well.
        Assert.Equal(Math.Min(Configuration.MaxEnergy, energy + drops.Where(d => d.DropType == DropType.ENERGY).Sum(d => d.Count)), after.Energy);
        var items = drops.Where(d => d.DropType == DropType.ITEM).Select(d => d.Item!.GUID).ToList();
        Assert.Equal(items.Order(), (h.Store.State.Inventory?.Keys ?? Enumerable.Empty<string>()).Order());
        Assert.Equal(drops.Count, h.Settlement.Ledger.CreditedCount);
    }

    [Fact]
    public void Settlement_changes_the_game_states_current_account_not_the_stale_one_the_battle_was_built_with()
    {
        // While the battle ran, the hub credited energy: the echo replaced the game state's account object.
        using var h = new SettlementHarness(beforeBattle: (state, db) =>
        {
            var echoed = state.Account!;
            echoed.Energy = 40;
            echoed.Gems = 77;
            db.SaveAccount(echoed);
            db.Settle();
        });
        // Guards the setup: if both were the same object, the checks below would prove nothing.
        Assert.NotSame(h.Battle.SideAccount(0), h.Store.State.Account);

        h.Settle();

        var stored = h.StoredAccount;
        Assert.Equal(77, stored.Gems);
        Assert.True(stored.Energy >= 40);
        // The three default enemies all have zero health after a win, which makes three kills.
        Assert.Equal(3, stored.KillsCount);
    }

    [Theory]
    [InlineData(BattleType.NPC, true, true)]
    [InlineData(BattleType.NPC, false, false)]
    [InlineData(BattleType.THREE_TO_THREE, true, false)]
    public void A_defeat_offers_the_restart_only_for_a_campaign_stage_with_a_video_ready(BattleType type, bool videoReady, bool offered)
    {
        using var h = new SettlementHarness(type: type, winTeam: 1, survivors: 0, videoReady: videoReady);

        h.Settle();

        Assert.True(h.Panels.Defeat.Active);
        Assert.Equal(offered, h.Panels.Defeat.RestartButton.Active);
        Assert.False(h.Panels.Win.Active);
    }

    [Fact]
    public void A_lost_stage_keeps_its_kills_in_the_store()
    {
        using var h = new SettlementHarness(winTeam: 1, survivors: 0);
        // A loss leaves the enemies at 1 health, so one is killed by hand to give the defeat a
        // kill to keep.
        h.Manager.EnemyHeroes[0].Hero.Health = 0;

        h.Settle();

        Assert.Equal(1, h.StoredAccount.KillsCount);
        Assert.Equal(1, h.StoredAccount.Lvl);
    }
}
