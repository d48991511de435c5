/*
 * Tests the depth limit on writes and the isolation of a failing request. Path and Nested build
 * the two ways a value can lie deep, by the keys of its reference and by the nesting of its JSON,
 * and the theories take their sum to either side of 64. The last test queues a request that throws
 * between two good ones and checks tasks, stored tree and listener events.
 */
using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database;

/// <summary>
/// Values the store could write but never read back are refused when written, and a request that fails inside a
/// frame's transaction takes nothing of the frame's other requests with it.
/// </summary>
public sealed class DepthTests : IDisposable
{
    private readonly StoreHarness _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Path(3) gives "k0/k1/k2".
    /// </summary>
    private static string Path(int keys) => string.Join('/', Enumerable.Range(0, keys).Select(i => $"k{i}"));

    /// <summary>
    /// Nested(2) gives {"a":{"a":1}}.
    /// </summary>
    private static string Nested(int levels) => string.Concat(Enumerable.Repeat("{\"a\":", levels)) + "1" + new string('}', levels);

    /// <summary>
    /// Keys and nesting count together: 65 + 0, 40 + 25 and 1 + 64 all make 65, the first depth
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(65, null)]
    [InlineData(1000, null)]
    [InlineData(40, 25)]
    [InlineData(1, 64)]
    [InlineData(1, 200)]
    public void A_write_deeper_than_reads_take_is_refused_and_changes_nothing(int keys, int? nesting)
    {
        _store.Write("Other", "1");
        var reference = _store.Reference(Path(keys));

        // The refusal must come from the call itself; an error left in the discarded task would
        // not satisfy Assert.Throws.
        var refused = Assert.Throws<ArgumentException>(() =>
        {
            _ = nesting is { } levels ? reference.SetRawJsonValueAsync(Nested(levels)) : reference.SetValueAsync(1L);
        });

        Assert.Matches("deep|depth", refused.Message);
        Assert.True(refused.Message.Length < 400);
        Assert.Equal("{\"Other\":1}", _store.Read(_store.Database.Root));
    }

    [Theory]
    [InlineData(64, null)]
    [InlineData(40, 24)]
    [InlineData(1, 63)]
    public void A_write_as_deep_as_reads_take_reads_back_from_the_root(int keys, int? nesting)
    {
        var reference = _store.Reference(Path(keys));
        _ = nesting is { } levels ? reference.SetRawJsonValueAsync(Nested(levels)) : reference.SetValueAsync(1L);
        _store.Settle();

        var root = _store.Read(_store.Database.Root);

        Assert.NotNull(root);
        // JsonNode.Parse stops at 64 levels by default, so parsing also shows that the text from
        // the root stays within that.
        Assert.Equal(root, System.Text.Json.Nodes.JsonNode.Parse(root)!.ToJsonString());
    }

    [Fact]
    public void A_request_that_fails_in_the_transaction_fails_alone()
    {
        var events = new List<string?>();
        _store.Reference("Watched").ValueChanged += (_, e) => events.Add(e.Snapshot?.GetRawJsonValue());
        _store.Settle();

        var before = _store.Reference("Watched").SetValueAsync(1L);
        var bad = new TaskCompletionSource();
        _store.Database.Worker.Enqueue(new FailingWrite(_store.Reference("Watched"), bad));
        var after = _store.Reference("Other").SetValueAsync(2L);
        _store.Settle();

        Assert.True(before.IsCompletedSuccessfully);
        Assert.True(after.IsCompletedSuccessfully);
        Assert.IsType<DatabaseStoreException>(bad.Task.Exception!.InnerException);
        Assert.Equal("{\"Other\":2,\"Watched\":1}", _store.Read(_store.Database.Root));
        // The null is the value heard on attaching; the 99 must not appear.
        Assert.Equal([null, "1"], events);
    }

    /// <summary>Writes, then fails: the part it wrote must be undone and its listeners must hear nothing of it.</summary>
    private sealed class FailingWrite(DatabaseReference node, TaskCompletionSource done) : StoreOperation
    {
        public override void Run(StoreBatch batch)
        {
            // The target is the node the earlier request set to 1, so undoing this write must
            // bring back 1, not an empty node.
            var value = WriteValue.OfNumber(DatabasePath.Parse(node.Path), 99L);
            batch.Table.Write(value);
            // Queues the listener's event before the throw, so there is a delivery to discard.
            batch.Watches.AfterWrite(value.Path, batch.Table, batch.Deliveries);
            throw new InvalidOperationException("this request cannot be carried out");
        }

        /// <summary>
        /// The exception thrown by Run arrives here as a DatabaseStoreException, and the task fails
        /// only when the deliveries run.
        /// </summary>
        public override void Fail(DatabaseStoreException error, StoreBatch batch) => batch.Deliveries.Add(() => done.SetException(error));
    }
}
