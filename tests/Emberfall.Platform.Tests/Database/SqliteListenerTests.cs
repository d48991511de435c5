/*
 * Runs the inherited listener tests against a StoreHarness store and adds one on how requests are
 * grouped into commits.
 */
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Platform.Tests.Database;

public sealed class SqliteListenerTests : ListenerContract
{
    private readonly StoreHarness _store;

    public SqliteListenerTests()
        : this(new StoreHarness())
    {
    }

    /// <summary>
    /// Lets the base class and the field share one harness, which has to exist before the base
    /// constructor runs.
    /// </summary>
    private SqliteListenerTests(StoreHarness store)
        : base(store) => _store = store;

    [Fact]
    public void Requests_of_one_frame_are_committed_together()
    {
        var account = _store["Accounts/p1"];
        var commits = _store.Database.Worker.Commits;

        for (var gold = 1; gold <= 100; gold++)
            _ = account.SetRawJsonValueAsync($$"""{"Gold":{{gold}}}""");
        _store.Loop.RunFrame();
        _store.Settle();

        Assert.Equal(commits + 1, _store.Database.Worker.Commits);
    }
}
