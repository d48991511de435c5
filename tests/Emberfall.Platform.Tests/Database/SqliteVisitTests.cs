using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database;

/// <summary>A walk of the stored rows hands over exactly the value a read assembles, and a walk that is stopped leaves the store as it was.</summary>
public sealed class SqliteVisitTests : IDisposable
{
    // Sibling keys that sort around '/', so the walk cannot take the rows in the order of their parents' paths:
    // "a-b" and "a.b"-like neighbours lie between "a" and "a/…".
    private const string Tree = """
        {
          "Accounts": {
            "a": { "x": { "deep": [1, {"k": "v"}, []] }, "y": true },
            "a-b": { "n": -0.5, "z": false },
            "a0": "zero",
            "Ä": { "name": "naïve \"quoted\" <tag> +", "big": 12345678901234567890 }
          },
          "Board": [3, 2, 1],
          "Count": 7
        }
        """;

    private readonly StoreHarness _store = new();

    public void Dispose() => _store.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("Accounts")]
    [InlineData("Accounts/a")]
    [InlineData("Accounts/a/x/deep")]
    [InlineData("Accounts/a0")]
    [InlineData("Board")]
    public void A_walk_hands_over_what_a_read_assembles(string path)
    {
        _store.Write(null, Tree);
        var node = path.Length == 0 ? _store.Database.Root : _store.Reference(path);
        var visitor = new CompactVisitor();

        var found = Visit(node, visitor);

        Assert.True(found);
        Assert.Equal(_store.Read(node), visitor.Text());
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Accounts/a0/below")]
    [InlineData("")]
    public void A_walk_of_nothing_visits_nothing(string path)
    {
        if (path.Length > 0)
            _store.Write(null, Tree);
        var node = path.Length == 0 ? _store.Database.Root : _store.Reference(path);
        var visitor = new CompactVisitor();

        Assert.False(Visit(node, visitor));
        Assert.Equal("", visitor.Text());
    }

    [Fact]
    public void What_the_visitor_throws_stops_the_walk_reaches_the_caller_and_leaves_the_store_usable()
    {
        _store.Write(null, Tree);
        var stop = new InvalidDataException("stop here");
        var walk = _store.Database.VisitValueAsync(_store.Database.Root, new CompactVisitor(throwAtLeaf: 3, stop));
        _store.Settle();

        Assert.Same(stop, walk.Exception?.GetBaseException());
        // The walk's statements were closed on the way out: the next write and walk run as ever.
        _store.Write("Accounts/a/y", "false");
        var visitor = new CompactVisitor();
        Assert.True(Visit(_store.Reference("Accounts/a"), visitor));
        Assert.Equal(_store.Read("Accounts/a"), visitor.Text());
        Assert.Contains("\"y\":false", visitor.Text());
    }

    [Fact]
    public void A_reference_of_another_store_is_refused()
    {
        using var other = SqliteDatabase.OpenInMemory(new ManualLoop());

        Assert.Throws<ArgumentException>(() => { _ = _store.Database.VisitValueAsync(other.Root, new CompactVisitor()); });
    }

    private bool Visit(DatabaseReference node, CompactVisitor visitor)
    {
        var walk = _store.Database.VisitValueAsync(node, visitor);
        _store.Settle();
        return Contract.TreeHarness.Completed(walk);
    }

    /// <summary>Writes what it is handed in the store's compact form, so it can be compared with a read.</summary>
    private sealed class CompactVisitor(int throwAtLeaf = -1, Exception? failure = null) : IValueVisitor
    {
        private readonly ArrayBufferWriter<byte> _buffer = new();
        private Utf8JsonWriter? _writer;
        private int _leaves;

        private Utf8JsonWriter Writer => _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

        public void Key(string key) => Writer.WritePropertyName(key);

        public void StartObject() => Writer.WriteStartObject();

        public void EndObject() => Writer.WriteEndObject();

        public void Leaf(string json)
        {
            if (++_leaves == throwAtLeaf)
                throw failure!;
            Writer.WriteRawValue(json);
        }

        public string Text()
        {
            _writer?.Flush();
            return Encoding.UTF8.GetString(_buffer.WrittenSpan);
        }
    }
}
