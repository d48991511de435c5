using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>An account store held in memory: every save is kept as a copy, so later changes to the record do not alter it.</summary>
public sealed class InMemoryAccountStore : IAccountStore
{
    private readonly List<Account> _saves = [];

    /// <summary>Every saved version, oldest first.</summary>
    public IReadOnlyList<Account> Saves => _saves;

    public Account? Last => _saves.Count == 0 ? null : _saves[^1];

    public void Save(Account account) => _saves.Add(RecordJson.Copy(account));
}
