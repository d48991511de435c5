/*
 * Makes one commit throw and checks what requests, listeners, log and stored data show afterwards.
 * A test first writes a baseline and drains its events, then arms the failure, queues several
 * operations and calls Settle so that they have run before anything is checked. xUnit creates the
 * class anew for each test, so the store, event log and log sink are not shared between tests.
 */
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Tests.Database;

/// <summary>A commit that fails keeps nothing of its batch, says so to every request in it, and the store goes on.</summary>
public sealed class CommitFailureTests : IDisposable
{
    private readonly StoreHarness _store = new();
    private readonly EventLog _log = new();
    private readonly RecordingLogSink _sink = new();
    private readonly IDisposable _capture;

    public CommitFailureTests() => _capture = GameLog.Capture(_sink);

    public void Dispose()
    {
        // Ends the capture first, so the sink takes in nothing that is logged while the store
        // closes.
        _capture.Dispose();
        _store.Dispose();
    }

    [Fact]
    public void Every_request_of_a_failed_commit_fails_and_nothing_of_it_is_kept_or_heard()
    {
        _store.Write("Accounts/p1", """{"Gold":1}""");
        _log.AttachChildren(_store["Accounts"]);
        _store["Accounts/p1"].ValueChanged += _log.Value;
        _store.Settle();
        // Empties the events caused by attaching, so that what is found later belongs to the
        // failed commit.
        _log.Take();
        // Armed only after the baseline has settled, because the hook strikes whichever commit
        // comes next.
        FailNextCommit();

        var save = _store["Accounts/p1"].SetRawJsonValueAsync("""{"Gold":2,"Token":"s3cr3t-token"}""");
        var added = _store["Accounts/p2"].SetRawJsonValueAsync("""{"Gold":5}""");
        // A read queued with the writes shares their fate and fails too.
        var read = _store["Accounts"].GetValueAsync();
        var lateListener = new EventLog();
        // Attached while the commit is pending, this listener gets an error instead of a first
        // value.
        _store["Inventory"].ValueChanged += lateListener.Value;
        _store.Settle();

        // Task.Exception is an AggregateException, so the store's own exception is the inner one.
        Assert.IsType<DatabaseStoreException>(save.Exception!.InnerException);
        Assert.IsType<DatabaseStoreException>(added.Exception!.InnerException);
        Assert.IsType<DatabaseStoreException>(read.Exception!.InnerException);
        Assert.Contains("disk gave up", save.Exception.InnerException!.Message);
        Assert.Empty(_log.Lines);
        Assert.Equal(["Value error"], lateListener.Lines);
        Assert.Equal("""{"p1":{"Gold":1}}""", _store.Read("Accounts"));
        // One line for the whole commit, naming what it was saving, never the values.
        var line = Assert.Single(_sink.ErrorLines);
        Assert.DoesNotContain("s3cr3t", line);
        Assert.Contains("Accounts/p1, Accounts/p2", line);
    }

    [Fact]
    public void After_a_failed_commit_listeners_are_told_changes_against_what_was_kept()
    {
        _store.Write("Accounts/p1", """{"Gold":1}""");
        _log.AttachChildren(_store["Accounts"]);
        _store["Accounts/p1"].ValueChanged += _log.Value;
        _store.Settle();
        _log.Take();
        FailNextCommit();
        _ = _store["Accounts/p2"].SetRawJsonValueAsync("""{"Gold":5}""");
        _ = _store["Accounts/p1/Gold"].SetValueAsync(2L);
        _store.Settle();

        // Repeats the values that failed. Had listeners been compared with the lost batch, p2 and
        // Gold 2 would look unchanged and nothing would be raised; measured against what was kept,
        // p2 is added and p1 goes from 1 to 2.
        _store.Write("Accounts/p2", """{"Gold":5}""");
        _store.Write("Accounts/p1/Gold", "2");

        Assert.Equal(["Added p2 {\"Gold\":5}", "Changed p1 {\"Gold\":2}", "Value p1 {\"Gold\":2}"], _log.Take());
        Assert.Equal("""{"p1":{"Gold":2},"p2":{"Gold":5}}""", _store.Read("Accounts"));
    }

    private void FailNextCommit()
    {
        var worker = _store.Database.Worker;
        worker.BeforeCommit = () =>
        {
            // Removes itself before throwing, so exactly one commit fails and later ones go
            // through.
            worker.BeforeCommit = null;
            throw new IOException("disk gave up");
        };
    }
}
