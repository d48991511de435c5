/*
 * Checks when, in what order and on which thread listeners hear of changes. Most tests attach
 * handlers, settle so that the initial events arrive, empty the log with Take, then write and
 * compare the recorded lines. Flush finishes the work and posts its events to the loop, and
 * RunFrame delivers them on the calling thread; tests that look between those two steps call them
 * by hand, the others use Settle or Write. A log line holds the event, the key and the JSON, so
 * one comparison covers order and content.
 */
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>Child and value listeners: what they hear, when, on which thread, and that they stop when detached.</summary>
public abstract class ListenerContract : IDisposable
{
    private readonly TreeHarness _store;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so lines do not carry over from one
    /// test to the next.
    /// </summary>
    private readonly EventLog _log = new();

    protected ListenerContract(TreeHarness store) => _store = store;

    public void Dispose() => _store.Dispose();

    [SkippableFact]
    public void Events_are_raised_neither_inside_the_write_nor_before_the_loop_runs_and_then_on_the_loop()
    {
        var account = _store["Accounts/p1"];
        account.ValueChanged += _log.Value;
        _store.Settle();
        _log.Take();
        // The initial event left its thread here as well; without clearing, the last assertion
        // would find two entries instead of one.
        _log.Threads.Clear();
        var completed = false;

        var save = account.SetRawJsonValueAsync("""{"Gold":1}""");
        // Running synchronously, the continuation executes on the thread that completes the save,
        // so the flag is already set when RunFrame returns.
        _ = save.ContinueWith(_ => completed = true, TaskContinuationOptions.ExecuteSynchronously);
        Assert.Empty(_log.Lines);
        _store.Flush();
        // After Flush the save is done and its event is posted, yet neither the handler nor the
        // continuation may run until a frame does.
        Assert.Empty(_log.Lines);
        Assert.False(completed);

        _store.Loop.RunFrame();

        Assert.Equal(["Value p1 {\"Gold\":1}"], _log.Take());
        Assert.True(completed);
        Assert.Equal([Environment.CurrentManagedThreadId], _log.Threads);
    }

    [SkippableFact]
    public void A_listener_above_the_saves_of_one_frame_hears_each_of_them_in_turn()
    {
        _store["Accounts"].ValueChanged += _log.Value;
        _store.Settle();
        _log.Take();

        // Nothing settles between the saves, so a store that merged them would report only the
        // last state. The third save goes below the first record and changes its Rating from 1 to
        // 3, which the listener two levels up must hear as a value of its own.
        _ = _store["Accounts/p1"].SetRawJsonValueAsync("""{"Rating":1}""");
        _ = _store["Accounts/p2"].SetRawJsonValueAsync("""{"Rating":2}""");
        _ = _store["Accounts/p1/Rating"].SetValueAsync(3L);
        _store.Settle();

        Assert.Equal(
            [
                """Value Accounts {"p1":{"Rating":1}}""",
                """Value Accounts {"p1":{"Rating":1},"p2":{"Rating":2}}""",
                """Value Accounts {"p1":{"Rating":3},"p2":{"Rating":2}}""",
            ],
            _log.Take());
    }

    [SkippableFact]
    public void Saves_of_one_record_in_one_frame_are_heard_and_completed_in_order()
    {
        var account = _store["Accounts/p1"];
        account.ValueChanged += _log.Value;
        _store.Settle();
        _log.Take();
        var order = new List<int>();

        for (var gold = 1; gold <= 100; gold++)
        {
            // A for loop has one variable for all its rounds; without this copy the continuations,
            // which run after the loop, would each add 101.
            var saved = gold;
            _ = account.SetRawJsonValueAsync($$"""{"Gold":{{gold}}}""").ContinueWith(_ => order.Add(saved), TaskContinuationOptions.ExecuteSynchronously);
        }
        // This frame runs without a Flush, so it may find only some of the saves finished. Settle
        // delivers the rest, and the order must hold across that split.
        _store.Loop.RunFrame();
        _store.Settle();

        Assert.Equal(Enumerable.Range(1, 100).Select(gold => $$"""Value p1 {"Gold":{{gold}}}"""), _log.Take());
        Assert.Equal(Enumerable.Range(1, 100), order);
    }

    [SkippableFact]
    public void A_value_listener_hears_the_value_when_attached_and_after_each_change_only()
    {
        _store["Accounts/p1"].ValueChanged += _log.Value;
        _store["Accounts/p1/Name"].ValueChanged += _log.Value;
        _store.Settle();
        Assert.Equal(["Value p1 null", "Value Name null"], _log.Take());

        // The five writes give 2, 0, 1, 0 and 2 events. The second only reorders members, so the
        // value is equal; the third changes Gold, which the Name listener does not hear; the
        // fourth is a sibling record; the last removes the parent and reaches both listeners.
        _store.Write("Accounts/p1", """{"Name":"Ada","Gold":1}""");
        _store.Write("Accounts/p1", """{"Gold":1,"Name":"Ada"}""");
        _store.Write("Accounts/p1/Gold", "2");
        _store.Write("Accounts/p2", """{"Name":"Bo"}""");
        _store.Write("Accounts", null);

        Assert.Equal(
            [
                "Value p1 {\"Gold\":1,\"Name\":\"Ada\"}",
                "Value Name \"Ada\"",
                "Value p1 {\"Gold\":2,\"Name\":\"Ada\"}",
                "Value p1 null",
                "Value Name null",
            ],
            _log.Take());
    }

    [SkippableFact]
    public void Child_listeners_hear_children_added_changed_and_removed_at_any_depth_of_the_write()
    {
        _store.Write("Inventory/p1/sword", """{"Count":1}""");
        _log.AttachChildren(_store["Inventory/p1"]);
        _store.Settle();
        Assert.Equal(["Added sword {\"Count\":1}"], _log.Take());

        // Eight writes give seven events. Repeating Count 2 and writing under p2 are silent.
        // Replacing the record adds bow but says nothing of sword, whose value is equal. The write
        // at Inventory, one level above the listener, removes sword and changes bow. A removal
        // carries the value the child had before it.
        _store.Write("Inventory/p1/shield", """{"Count":1}""");
        _store.Write("Inventory/p1/sword/Count", "2");
        _store.Write("Inventory/p1/sword/Count", "2");
        _store.Write("Inventory/p1/shield", null);
        _store.Write("Inventory/p1", """{"sword":{"Count":2},"bow":{"Count":1}}""");
        _store.Write("Inventory", """{"p1":{"bow":{"Count":3}}}""");
        _store.Write("Inventory/p2/axe", """{"Count":1}""");
        _store.Write(null, null);

        Assert.Equal(
            [
                "Added shield {\"Count\":1}",
                "Changed sword {\"Count\":2}",
                "Removed shield {\"Count\":1}",
                "Added bow {\"Count\":1}",
                "Removed sword {\"Count\":2}",
                "Changed bow {\"Count\":3}",
                "Removed bow {\"Count\":3}",
            ],
            _log.Take());
    }

    [SkippableFact]
    public void A_detached_handler_hears_nothing_more_even_of_events_already_on_their_way()
    {
        var inventory = _store["Inventory/p1"];
        // Kept in a variable because the same delegate is needed again to detach it.
        var added = _log.Child("Added");
        var other = new EventLog();
        inventory.ChildAdded += added;
        inventory.ChildAdded += other.Child("Added");
        _store.Settle();

        _ = _store["Inventory/p1/sword"].SetRawJsonValueAsync("""{"Count":1}""");
        // Flush posts the sword event before the handler is detached, so detaching must also
        // silence an event that already waits on the loop. The second log shows that the event was
        // really raised.
        _store.Flush();
        // The path is looked up again instead of using the variable above, so the handler has to
        // be found by path, whichever reference it was attached through.
        _store.Reference("Inventory/p1").ChildAdded -= added;
        _store.Settle();
        _store.Write("Inventory/p1/bow", """{"Count":1}""");

        Assert.Empty(_log.Lines);
        Assert.Equal(["Added sword {\"Count\":1}", "Added bow {\"Count\":1}"], other.Lines);
    }

    [SkippableFact]
    public void A_handler_that_throws_is_logged_and_the_other_listeners_still_hear_the_event()
    {
        var sink = new RecordingLogSink();
        using var capture = GameLog.Capture(sink);
        var account = _store["Accounts/p1"];
        // Attached before the recording handler, so the exception comes first. It throws only once
        // a value exists, so the initial null event passes and exactly one error is logged.
        account.ValueChanged += (_, args) =>
        {
            if (args.Snapshot!.Exists)
                throw new InvalidOperationException("listener bug");
        };
        account.ValueChanged += _log.Value;
        _store.Settle();

        _store.Write("Accounts/p1", """{"Token":"s3cr3t-token"}""");

        Assert.Equal(["Value p1 null", "Value p1 {\"Token\":\"s3cr3t-token\"}"], _log.Take());
        var error = Assert.Single(sink.ErrorLines);
        Assert.Contains("listener bug", error);
        // The exception may be logged, but not the stored value that the handler was given.
        Assert.DoesNotContain("s3cr3t", error);
    }
}
