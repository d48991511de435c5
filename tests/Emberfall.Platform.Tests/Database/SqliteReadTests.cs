/*
 * Runs the inherited read tests against a StoreHarness store and adds one for a store held in
 * memory, which has no harness and is driven by its own loop.
 */
using Emberfall.Platform.Database;
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Platform.Tests.Database;

public sealed class SqliteReadTests() : ReadContract(new StoreHarness())
{
    [Fact]
    public void An_in_memory_store_reads_and_writes_like_a_file()
    {
        var loop = new ManualLoop();
        using var database = SqliteDatabase.OpenInMemory(loop);
        _ = database.Reference("Accounts/p1/Name").SetValueAsync("Ada");
        var read = database.Reference("Accounts").GetValueAsync();
        // Flush carries out the queued requests; the read completes in the frame that follows.
        database.Flush();
        loop.RunFrame();

        Assert.True(database.OpenedEmpty);
        Assert.Null(database.FilePath);
        Assert.Equal("""{"p1":{"Name":"Ada"}}""", TreeHarness.Completed(read).GetRawJsonValue());
    }
}
