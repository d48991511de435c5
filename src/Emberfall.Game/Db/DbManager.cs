using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Db;

/// <summary>
/// Owns the signed-in player's repositories; every other part reaches the database through them. The shared
/// instance (<see cref="Singleton{T}"/>) builds them when it starts, the frame after it is first asked for, with the
/// signed-in user's id as the account id: sign-in has completed by then.
/// </summary>
public sealed class DbManager : Node
{
    private PlayerRepositories? _repositories;

    /// <summary>The shared instance: its repositories are built when it starts.</summary>
    public DbManager()
    {
    }

    /// <summary>Repositories over <paramref name="database"/> at once, for tools and tests that run without sign-in.</summary>
    public DbManager(IDatabase database, string accountId, GManager state, Func<DateTime>? now = null) =>
        _repositories = new PlayerRepositories(database, accountId, state, now);

    /// <summary>True once the repositories exist.</summary>
    public bool IsReady => _repositories is not null;

    public string AccountId => Repositories.AccountId;
    public CharacterReference Characters => Repositories.Characters;
    public AccountReference Accounts => Repositories.Accounts;
    public InventoryReference Inventory => Repositories.Inventory;
    public ChapterReference Chapters => Repositories.Chapters;
    public SkillsReference SpellBook => Repositories.SpellBook;
    public StoreNotices Notices => Repositories.Notices;

    /// <exception cref="InvalidOperationException">The shared instance has not started yet.</exception>
    public PlayerRepositories Repositories =>
        _repositories ?? throw new InvalidOperationException("The repositories are built when the database manager starts, the frame after it is first asked for.");

    protected override void OnWake() => Singleton<DbManager>.Init(this);

    protected override void OnStart()
    {
        if (_repositories is not null)
            return;
        var services = GameServices.Of(RequireEngine());
        var user = Singleton<AuthService>.Instance.User
            ?? throw new InvalidOperationException("The database manager started before a user signed in.");
        var database = services.Database ?? throw new InvalidOperationException(services.StoreProblem);
        var notices = new StoreNotices(services.Folder.Path, services.Now);
        // The manager outlives the scenes, so a save that fails anywhere in the game is told on screen.
        notices.SaveFailed += line => Singleton<MessageManager>.Instance.ShowMessage(line);
        _repositories = new PlayerRepositories(database, user.UserId, Singleton<GManager>.Instance, services.Now, notices);
    }
}
