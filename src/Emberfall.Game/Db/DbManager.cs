using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Db;

/// <summary>
/// Owns the signed-in player's repositories; every other part reaches the database through them. The game makes
/// its one instance at start and opens it when a user has signed in, with that user's id as the account id; the
/// repositories then live, listeners attached, until the process ends.
/// </summary>
public sealed class DbManager : Node
{
    private PlayerRepositories? _repositories;

    /// <summary>A manager to be opened once someone has signed in.</summary>
    public DbManager()
    {
    }

    /// <summary>Repositories over <paramref name="database"/> at once, for tools and tests that run without sign-in.</summary>
    public DbManager(IDatabase database, string accountId, GManager state, Func<DateTime>? now = null) =>
        Open(database, accountId, state, now);

    /// <summary>True once the repositories exist.</summary>
    public bool IsReady => _repositories is not null;

    public string AccountId => Repositories.AccountId;
    public CharacterReference Characters => Repositories.Characters;
    public AccountReference Accounts => Repositories.Accounts;
    public InventoryReference Inventory => Repositories.Inventory;
    public ChapterReference Chapters => Repositories.Chapters;
    public SkillsReference SpellBook => Repositories.SpellBook;
    public StoreNotices Notices => Repositories.Notices;

    /// <exception cref="InvalidOperationException">The manager has not been opened.</exception>
    public PlayerRepositories Repositories =>
        _repositories ?? throw new InvalidOperationException("The repositories are built when the player's records are opened, after sign-in.");

    /// <summary>Builds the repositories of <paramref name="accountId"/>; a manager is opened once.</summary>
    /// <exception cref="InvalidOperationException">It is open already.</exception>
    public void Open(IDatabase database, string accountId, GManager state, Func<DateTime>? now = null, StoreNotices? notices = null)
    {
        if (_repositories is not null)
            throw new InvalidOperationException("The player's records are open already.");
        _repositories = new PlayerRepositories(database, accountId, state, now, notices);
    }

    protected override void OnWake() => Singleton<DbManager>.Init(this);
}
