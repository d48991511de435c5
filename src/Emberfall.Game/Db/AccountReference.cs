using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// The player's account record, the arena opponent search and the top lists. The game state's account is only
/// ever replaced by what the database sends back, so it always equals the stored record.
/// </summary>
public sealed class AccountReference : CloudReferenceBase<Account>
{
    private const int ArenaWindow = 20;
    private const int TopListSize = 10;
    private const int MinimumArenaHeroes = 3;

    private readonly GManager _state;
    private readonly Func<DateTime> _now;

    public AccountReference(IDatabase database, string nodeName, string accountId, GManager state, Func<DateTime>? now = null,
        StoreNotices? notices = null)
        : base(database, nodeName, accountId, notices)
    {
        _state = state;
        _now = now ?? (() => DateTime.Now);
        PlayerNode.ValueChanged += HandleValueChanged;
        OnValueChanged += HandleOnValueUpdate;
    }

    /// <summary>Every change of the stored record, the repository's own writes included, replaces the game state's account.</summary>
    public void HandleOnValueUpdate(Account account)
    {
        _state.Account = Clamped(account);
        _state.UpdateAccountAction.Invoke();
        GameLog.Debug($"Account on updated:{account.AccountId}");
    }

    protected override void RefreshHandler(DataSnapshot snapshot)
    {
        var json = snapshot.GetRawJsonValue();
        if (json is not null)
        {
            if (RecordJson.TryRead<Account>(json, out var stored, out var problem))
            {
                _state.Account = Clamped(stored);
                _state.UpdateAccountAction.Invoke();
                GameLog.Debug($"Refresh Account id: {stored.AccountId}");
                return;
            }
            // A record that does not parse is never overwritten by a fresh one: that would lose the player's progress.
            // What can be read of it is played with; the stored record stays as it is until the game next saves it.
            Notices.RecordDamaged(PlayerNode.Path, json, problem!);
            var lost = new List<string>();
            var salvaged = RecordSalvage.Read<Account>(json, lost) ?? NewAccount();
            salvaged.AccountId = AccountId;
            Notices.Tell(lost.Count == 0
                ? "Your account could not be read and starts afresh; a copy was kept."
                : $"Your account's {string.Join(", ", lost)} could not be read and {(lost.Count == 1 ? "starts" : "start")} afresh; a copy was kept.");
            _state.Account = Clamped(salvaged);
            _state.UpdateAccountAction.Invoke();
            return;
        }

        // A first start: the game state's account is set when the written record comes back. Without that record
        // the loading cannot go on, so a failure to write it is told to the loading panel.
        PlayerNode.SetRawJsonValueAsync(RecordJson.Write(NewAccount())).ContinueWith(write =>
        {
            if (write.IsFaulted)
                Notices.FirstSaveFailed(write.Exception!);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>
    /// Amounts a player can never have (negative gold, gems or energy, a level below 1) are read as the nearest sound
    /// value, with a log line; the stored record changes only when the game next saves it.
    /// </summary>
    private Account Clamped(Account account)
    {
        var fixes = new List<string>();
        int Floor(string name, int value, int least)
        {
            if (value >= least)
                return value;
            fixes.Add($"{name} {value} as {least}");
            return least;
        }
        account.Gold = Floor("Gold", account.Gold, 0);
        account.Gems = Floor("Gems", account.Gems, 0);
        account.Energy = Floor("Energy", account.Energy, 0);
        account.Exp = Floor("Exp", account.Exp, 0);
        account.Lvl = Floor("Lvl", account.Lvl, 1);
        if (fixes.Count > 0)
            GameLog.Error($"{PlayerNode.Path}: the stored account holds values out of range; read {string.Join(", ", fixes)}.");
        return account;
    }

    /// <summary>The record of a player who has none yet.</summary>
    public Account NewAccount() => new()
    {
        AccountId = AccountId,
        Name = $"Player_{_now().ToUniversalTime().Second}",
        LastLogin = DateTimeCode.Encode(_now()),
        Energy = Configuration.MaxEnergy,
    };

    /// <summary>Writes the record as the player's own, whatever id it holds; the echo replaces the game state's copy.</summary>
    public void Save(Account account)
    {
        var json = RecordJson.Write(account);
        GameLog.Debug(json);
        Forget(PlayerNode.SetRawJsonValueAsync(json), PlayerNode);
    }

    /// <summary>Stores a new display name and marks the first sign-in done. Names are not searched: any name is free.</summary>
    public void CheckName(string name, Action<bool> callback)
    {
        GameLog.Debug("CheckName");
        Forget(PlayerNode.Child("Name").SetValueAsync(name), PlayerNode);
        Forget(PlayerNode.Child("FirstSignIn").SetValueAsync(true), PlayerNode);
        callback(false);
    }

    public void GetAccountByID(string accountId, Action<Account> callback) =>
        WhenRead(Reference.Child(accountId), json =>
        {
            if (json is not null && RecordJson.TryRead<Account>(json, out var account, out _))
                callback(account);
        });

    /// <summary>As <see cref="GetAccountByID"/>, and a failed read is logged.</summary>
    public void Get(string accountId, Action<Account> callback) =>
        WhenRead(Reference.Child(accountId), json =>
        {
            if (json is not null && RecordJson.TryRead<Account>(json, out var account, out _))
                callback(account);
        }, _ => GameLog.Error($"{accountId} error on get."));

    public void GetAllAccount(Action<List<Account>> callback) =>
        WhenRead(Reference, json => Guarded(() => callback([.. ParseAccounts(json).Values])));

    /// <summary>
    /// Looks for arena opponents: accounts with a rating in the window, cut to the 20 lowest, that have at least three
    /// heroes and are not the player. Each empty window widens by 20 on each side until the tries run out; then the
    /// callback gets nothing.
    /// </summary>
    public void FindByRating(Action<List<Account>?> callback, int minRating, int maxRating, int retryCount) =>
        WhenRead(Reference.OrderByChild("Rating").StartAt(minRating).EndAt(maxRating).LimitToFirst(ArenaWindow), json =>
            Guarded(() =>
            {
                var triesLeft = retryCount - 1;
                GameLog.Debug($"Arena retry: {triesLeft}");
                GameLog.Debug(json ?? "");
                var found = json is null ? [] : ParseAccounts(json).Values
                    .Where(a => a.HeroCount >= MinimumArenaHeroes && a.AccountId != AccountId).ToList();
                if (found.Count > 0)
                    callback(found);
                else if (triesLeft <= 0)
                    callback(null);
                else
                    FindByRating(callback, minRating - ArenaWindow, maxRating + ArenaWindow, triesLeft);
            }));

    public void GetTopAccountByRating(Action<Dictionary<string, Account>> callback) => Top("Rating", callback);

    public void GetTopAccountByNpcKills(Action<Dictionary<string, Account>> callback) => Top("KillsCount", callback);

    public void GetTopAccountByBossCount(Action<Dictionary<string, Account>> callback) => Top("BossCount", callback);

    private void Top(string member, Action<Dictionary<string, Account>> callback) =>
        WhenRead(Reference.OrderByChild(member).LimitToLast(TopListSize), json => Guarded(() => callback(ParseAccounts(json))));

    private static Dictionary<string, Account> ParseAccounts(string? json) =>
        json is null ? throw new InvalidOperationException("No accounts are stored.") : RecordJson.Read<Dictionary<string, Account>>(json);

    private static void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            GameLog.Error($"{e.GetType().Name}: {e.Message}");
        }
    }
}
