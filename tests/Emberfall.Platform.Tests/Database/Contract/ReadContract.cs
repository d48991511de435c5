/*
 * Checks what a single read sees and how its task completes. Reads and writes are asked for
 * without settling in between, so that their order alone decides each result. The completion of a
 * read waits on the loop, so the tests use Flush to finish the work and RunFrame or Settle to
 * deliver it before they look at the result.
 */
namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>Reads once: what they see, and how and where they complete.</summary>
public abstract class ReadContract : IDisposable
{
    private readonly TreeHarness _store;

    protected ReadContract(TreeHarness store) => _store = store;

    public void Dispose() => _store.Dispose();

    [SkippableFact]
    public void A_read_sees_every_write_asked_for_before_it_even_in_the_same_frame()
    {
        var hero = _store["Characters/p1/WARRIOR"];

        // Each read must see the tree as it stood at its place in the sequence: Lvl 1, then Lvl 2
        // seen through the parent, then nothing after the removal.
        _ = hero.SetRawJsonValueAsync("""{"Lvl":1}""");
        var first = hero.GetValueAsync();
        _ = hero.Child("Lvl").SetValueAsync(2L);
        var second = _store["Characters/p1"].GetValueAsync();
        _ = hero.RemoveValueAsync();
        var third = hero.GetValueAsync();
        _store.Settle();

        Assert.Equal("""{"Lvl":1}""", TreeHarness.Completed(first).GetRawJsonValue());
        Assert.Equal("""{"WARRIOR":{"Lvl":2}}""", TreeHarness.Completed(second).GetRawJsonValue());
        Assert.False(TreeHarness.Completed(third).Exists);
    }

    [SkippableFact]
    public void A_read_of_nothing_completes_with_a_snapshot_without_text()
    {
        var read = _store["Characters/nobody"].GetValueAsync();
        _store.Settle();

        var snapshot = TreeHarness.Completed(read);
        Assert.Equal("nobody", snapshot.Key);
        Assert.False(snapshot.Exists);
        Assert.Null(snapshot.GetRawJsonValue());
    }

    [SkippableFact]
    public void A_read_completes_on_the_loop_and_only_when_the_loop_runs()
    {
        _store.Write("Accounts/p1", """{"Rating":5}""");
        // The test runs the frames itself, so its own thread is the loop's thread.
        var loopThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;

        var read = _store["Accounts/p1"].GetValueAsync();
        var continuation = read.ContinueWith(_ => continuedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        _store.Flush();

        // Flush has finished the read, but its completion is only posted, so the task stays open
        // until the frame runs.
        Assert.False(read.IsCompleted);
        _store.Loop.RunFrame();
        Assert.True(read.IsCompletedSuccessfully);
        Assert.Equal(loopThread, continuedOn);
    }

    [SkippableFact]
    public void A_read_whose_token_is_cancelled_before_it_runs_completes_as_cancelled()
    {
        using var cancel = new CancellationTokenSource();

        var read = _store["Accounts/p1"].GetValueAsync(cancel.Token);
        // No frame has run since the call, so the task cannot have completed before the token is
        // cancelled.
        cancel.Cancel();
        _store.Settle();

        Assert.True(read.IsCanceled);
    }
}
