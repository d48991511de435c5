using Emberfall.Game.Model;
using Emberfall.Platform.Database;

namespace Emberfall.Game.Db;

/// <summary>
/// The five repositories of one signed-in player. Creating them attaches their listeners at once, so events may
/// arrive before any refresh is asked for.
/// </summary>
public sealed class PlayerRepositories
{
    public PlayerRepositories(IDatabase database, string accountId, GManager state, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentException.ThrowIfNullOrEmpty(accountId);
        ArgumentNullException.ThrowIfNull(state);
        AccountId = accountId;
        Characters = new CharacterReference(database, "Characters", accountId, state);
        Accounts = new AccountReference(database, "Accounts", accountId, state, now);
        Inventory = new InventoryReference(database, "Inventory", accountId, state);
        Chapters = new ChapterReference(database, "Chapters", accountId, state);
        SpellBook = new SkillsReference(database, "SpellBook", accountId, state);
    }

    public string AccountId { get; }
    public CharacterReference Characters { get; }
    public AccountReference Accounts { get; }
    public InventoryReference Inventory { get; }
    public ChapterReference Chapters { get; }
    public SkillsReference SpellBook { get; }
}
