/*
 * Drives the account repository against a test store: loading, saving, renaming, the opponent
 * search and the top lists. A test puts JSON under Accounts/, calls store.Db.Accounts, and lets
 * frames run with RunUntil or Settle, because answers come through the store and not from the
 * call. Results are then read from store.State or from the callback. The player's own record is
 * the one at Accounts/me. Recorded log lines show what the state cannot, such as how many reads a
 * search made.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Db;

public class AccountReferenceTests
{
    /// <summary>
    /// The id doubles as the name, so the renaming test can ask for a name that another account
    /// already has.
    /// </summary>
    private static string Account(string id, int rating, int heroes, int kills = 0) =>
        RecordJson.Write(new Account { AccountId = id, Name = id, Rating = rating, HeroCount = heroes, KillsCount = kills });

    [Fact]
    public void Amounts_out_of_range_are_read_as_the_nearest_sound_value_with_a_log_line()
    {
        using var store = new Store();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        store.Put("Accounts/me", """{"AccountId":"me","Name":"Ada","Gold":-40,"Gems":-1,"Energy":-7,"Lvl":0}""");

        store.Db.Accounts.Refresh();
        store.RunUntil(() => store.State.Account is not null);

        var account = store.State.Account!;
        // Negative amounts are raised to 0 and level 0 to 1, while the sound name in the same
        // record is kept.
        Assert.Equal((0, 0, 0, 1, "Ada"), (account.Gold, account.Gems, account.Energy, account.Lvl, account.Name));
        Assert.Contains(log.ErrorLines, line => line.Contains("Gold -40 as 0"));
    }

    [Fact]
    public void A_first_start_writes_a_new_account_and_the_state_gets_it_only_from_the_echo()
    {
        using var store = new Store();
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var raised = 0;
        var writtenFirst = false;
        // Checked when the account arrives, not after some frames: the store may echo within the frame that wrote.
        store.State.UpdateAccountAction.Add(() =>
        {
            raised++;
            writtenFirst = log.InfoLines.Any(l => l.Contains("\"Name\":\"Player_37\""));
        });

        store.Db.Accounts.Refresh();
        // Refresh only starts the work; the state is still empty when the call returns.
        Assert.Null(store.State.Account);
        store.RunUntil(() => log.InfoLines.Any(l => l.Contains("\"Name\":\"Player_37\"")));   // the new record is written
        store.Settle();

        Assert.True(writtenFirst);

        var account = Assert.IsType<Account>(store.State.Account);
        Assert.Equal(("me", "Player_37", Configuration.MaxEnergy, 270), (account.AccountId, account.Name, account.Energy, account.Gold));
        // One notice in all: the account reaches the state by the echo alone, not once at the
        // write and again at the echo.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_saved_account_replaces_the_state_copy_and_unsaved_changes_to_the_old_object_are_lost()
    {
        using var store = new Store();
        store.Put("Accounts/me", Account("me", 50, 3));
        store.Db.Accounts.Refresh();
        store.Settle();
        var old = store.State.Account!;

        // This change is made on the object in the state and is not saved, so it goes when the
        // saved record replaces that object.
        old.Gold = 999;
        // The record's own id differs from the player's, and that does not keep it from becoming
        // the state's account.
        store.Db.Accounts.Save(new Account { AccountId = "someone-else", Name = "Renamed", Gold = 10 });
        store.Settle();

        Assert.NotSame(old, store.State.Account);
        Assert.Equal(("Renamed", 10), (store.State.Account!.Name, store.State.Account.Gold));
    }

    [Fact]
    public void Renaming_writes_the_name_and_the_first_sign_in_and_accepts_any_name()
    {
        using var store = new Store();
        store.Put("Accounts/other", Account("other", 1, 0));
        store.Put("Accounts/me", Account("me", 1, 0));
        bool? used = null;

        store.Db.Accounts.CheckName("other", taken => used = taken);
        store.Settle();

        // The assertion also fails on null, so it shows both that the callback ran and that the
        // name counts as free.
        Assert.False(used);
        Assert.Equal(("other", true), (store.State.Account!.Name, store.State.Account.FirstSignIn));
    }

    [Theory]
    [InlineData(new[] { "b" }, 1)]        // found in the first window
    [InlineData(new string[0], 3)]        // nobody qualifies within ±50: nothing after the third read
    public void The_arena_search_skips_the_player_and_small_squads(string[] expected, int reads)
    {
        using var store = new Store();
        // Around the player's rating of 100, "a" is in the first window but has only two heroes,
        // "b" fits, and "far" at 151 is one point beyond the widest window, 50 to 150.
        store.Put("Accounts/me", Account("me", 100, 5));
        store.Put("Accounts/a", Account("a", 105, 2));
        if (expected.Length > 0)
            store.Put("Accounts/b", Account("b", 95, 3));
        store.Put("Accounts/far", Account("far", 151, 3));
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        List<Account>? found = null;
        var called = false;

        // The callback sets called as well as found, since the check below accepts null as the
        // answer when nobody fits; waiting on found alone could then fail to end.
        store.Db.Accounts.FindByRating(list => (found, called) = (list, true), 90, 110, 3);
        store.RunUntil(() => called);

        Assert.Equal(expected, found?.Select(a => a.AccountId!).ToArray() ?? []);
        // Each read logs one such line, so their number tells how many windows were tried before
        // the search stopped.
        Assert.Equal(reads, log.InfoLines.Count(l => l.StartsWith("Arena retry: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opponent_thirty_points_away_is_found_by_the_second_window()
    {
        using var store = new Store();
        store.Put("Accounts/me", Account("me", 100, 5));
        // A rating of 128 is outside 90 to 110, so the first read finds nobody and the search has
        // to widen.
        store.Put("Accounts/c", Account("c", 128, 4));
        List<Account>? found = null;

        store.Db.Accounts.FindByRating(list => found = list, 90, 110, 3);
        store.RunUntil(() => found is not null);

        Assert.Equal("c", Assert.Single(found!).AccountId);
    }

    [Fact]
    public void The_top_lists_hold_the_ten_highest()
    {
        using var store = new Store();
        // Ratings rise from 10 to 120 while kills fall from 12 to 1. The top ten are then p3 to
        // p12 by rating but p1 to p10 by kills, and a list sorted by the wrong member fails.
        for (var i = 1; i <= 12; i++)
            store.Put($"Accounts/p{i}", Account($"p{i}", rating: i * 10, heroes: 3, kills: 13 - i));
        Dictionary<string, Account>? byRating = null, byKills = null;

        store.Db.Accounts.GetTopAccountByRating(top => byRating = top);
        store.Db.Accounts.GetTopAccountByNpcKills(top => byKills = top);
        store.RunUntil(() => byRating is not null && byKills is not null);

        // Both sides are sorted by key before they are compared, so this checks who is in the list
        // and not the ranking within it.
        Assert.Equal(Enumerable.Range(3, 10).Select(i => $"p{i}").Order(), byRating!.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"p{i}").Order(), byKills!.Keys.Order());
    }
}
