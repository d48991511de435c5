/*
 * Tests single reads against a store from StoreHarness: their order among writes, their result for
 * a missing node, the thread they complete on and their cancellation. Requests are only queued by
 * the calls; Settle, or Flush followed by RunFrame, carries them through, and only then are the
 * tasks inspected.
 */
namespace Emberfall.Platform.Tests.Database;

/// <summary>Reads once: what they see, and how and where they complete.</summary>
public sealed class ReadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's records.
    /// </summary>
    private readonly StoreHarness _store = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public void A_read_sees_every_write_asked_for_before_it_even_in_the_same_frame()
    {
        var hero = _store["Characters/p1/WARRIOR"];

        // Nothing is awaited between the requests, so each read must reflect its place in the
        // queue: Lvl 1, then Lvl 2 through the parent, then nothing after the removal.
        _ = hero.SetRawJsonValueAsync("""{"Lvl":1}""");
        var first = hero.GetValueAsync();
        _ = hero.Child("Lvl").SetValueAsync(2L);
        var second = _store["Characters/p1"].GetValueAsync();
        _ = hero.RemoveValueAsync();
        var third = hero.GetValueAsync();
        _store.Settle();

        Assert.Equal("""{"Lvl":1}""", StoreHarness.Completed(first).GetRawJsonValue());
        Assert.Equal("""{"WARRIOR":{"Lvl":2}}""", StoreHarness.Completed(second).GetRawJsonValue());
        Assert.False(StoreHarness.Completed(third).Exists);
    }

    [Fact]
    public void A_read_of_nothing_completes_with_a_snapshot_without_text()
    {
        var read = _store["Characters/nobody"].GetValueAsync();
        _store.Settle();

        var snapshot = StoreHarness.Completed(read);
        Assert.Equal("nobody", snapshot.Key);
        Assert.False(snapshot.Exists);
        Assert.Null(snapshot.GetRawJsonValue());
    }

    [Fact]
    public void A_read_completes_on_the_loop_and_only_when_the_loop_runs()
    {
        _store.Write("Accounts/p1", """{"Rating":5}""");
        var loopThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;

        var read = _store["Accounts/p1"].GetValueAsync();
        // ExecuteSynchronously runs the continuation on the thread that completes the read, so the
        // recorded id shows where that happened.
        var continuation = read.ContinueWith(_ => continuedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        _store.Database.Flush();

        // Flush alone must not complete the read; the result waits for the loop's next frame.
        Assert.False(read.IsCompleted);
        _store.Loop.RunFrame();
        Assert.True(read.IsCompletedSuccessfully);
        Assert.Equal(loopThread, continuedOn);
    }

    [Fact]
    public void A_read_whose_token_is_cancelled_before_it_runs_completes_as_cancelled()
    {
        using var cancel = new CancellationTokenSource();

        var read = _store["Accounts/p1"].GetValueAsync(cancel.Token);
        // Cancelled after the request but before Settle, so looking at the token only when the
        // read is asked for would not be enough.
        cancel.Cancel();
        _store.Settle();

        Assert.True(read.IsCanceled);
    }

    [Fact]
    public void An_in_memory_store_reads_and_writes_like_a_file()
    {
        var loop = new Platform.Database.ManualLoop();
        using var database = Platform.Database.SqliteDatabase.OpenInMemory(loop);
        _ = database.Reference("Accounts/p1/Name").SetValueAsync("Ada");
        var read = database.Reference("Accounts").GetValueAsync();
        database.Flush();
        loop.RunFrame();

        // Still true after the write, since it tells how the store was when opened.
        Assert.True(database.OpenedEmpty);
        Assert.Null(database.FilePath);
        Assert.Equal("""{"p1":{"Name":"Ada"}}""", StoreHarness.Completed(read).GetRawJsonValue());
    }
}
