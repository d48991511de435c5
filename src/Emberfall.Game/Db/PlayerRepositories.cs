using Emberfall.Game.Model;
using Emberfall.Platform.Database;

namespace Emberfall.Game.Db;

/// <summary>
/// The five repositories of one signed-in player. Creating them attaches their listeners at once, so events may
/// arrive before any refresh is asked for.
/// </summary>
public sealed class PlayerRepositories
{
    /// <param name="notices">Where damaged records and failed saves are reported; a private one when none.</param>
    public PlayerRepositories(IDatabase database, string accountId, GManager state, Func<DateTime>? now = null, StoreNotices? notices = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentException.ThrowIfNullOrEmpty(accountId);
        ArgumentNullException.ThrowIfNull(state);
        AccountId = accountId;
        Notices = notices ?? new StoreNotices(now: now);
        Characters = new CharacterReference(database, "Characters", accountId, state, Notices);
        Accounts = new AccountReference(database, "Accounts", accountId, state, now, Notices);
        Inventory = new InventoryReference(database, "Inventory", accountId, state, Notices);
        Chapters = new ChapterReference(database, "Chapters", accountId, state, Notices);
        SpellBook = new SkillsReference(database, "SpellBook", accountId, state, Notices);
    }

    public string AccountId { get; }

    /// <summary>Damaged records and failed saves of every repository, for the screens.</summary>
    public StoreNotices Notices { get; }
    public CharacterReference Characters { get; }
    public AccountReference Accounts { get; }
    public InventoryReference Inventory { get; }
    public ChapterReference Chapters { get; }
    public SkillsReference SpellBook { get; }
}
