/*
 * Checks which children an ordered, bounded or limited query selects and in what order, for single
 * reads and for listeners. The constructor writes the same eleven accounts before each test, so
 * the expected windows can be worked out from that text. Order is taken from ChildAdded events,
 * because the JSON object that a read returns is compared only by its keys and values. The
 * watching tests then change one member at a time and compare the events, and the last test
 * expects a misbuilt query to throw before anything is read.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Emberfall.Platform.Database;

namespace Emberfall.Platform.Tests.Database.Contract;

/// <summary>Ordered queries over the children of a node, read once and watched.</summary>
public abstract class QueryContract : IDisposable
{
    // Ratings chosen so that text order and number order differ (9 < 10 < 100), with children that lack the
    // member, hold a boolean, a string that looks like a number, an object, or are not objects at all.
    private const string Accounts = """
        {
          "a": {"Rating": 10},
          "b": {"Rating": 9},
          "c": {"Rating": 100},
          "d": {"Rating": -2.5},
          "e": {"Rating": 10},
          "f": {"Name": "no rating"},
          "g": {"Rating": "50"},
          "h": {"Rating": true},
          "i": {"Rating": false},
          "j": {"Rating": {"Value": 1}},
          "k": 7
        }
        """;

    private readonly TreeHarness _store;

    protected QueryContract(TreeHarness store)
    {
        _store = store;
        _store.Write("Accounts", Accounts);
    }

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// The whole order runs: no such member (f, k), false (i), true (h), numbers (d b a e c), text
    /// (g), object (j), with ties going by key. A window with one bound is open at its other end,
    /// so from 10 on includes g and j, and up to 9 includes f, k, i and h. Limits cut after the
    /// bounds: -3 to 100 leaves d b a e c, whose first two are d b and last two e c.
    /// </summary>
    public static TheoryData<string, Func<DatabaseQuery, DatabaseQuery>, string> Windows => new()
    {
        { "whole ordering", query => query, "f k i h d b a e c g j" },
        { "first three", query => query.LimitToFirst(3), "f k i" },
        { "last three", query => query.LimitToLast(3), "c g j" },
        { "between 9 and 10", query => query.StartAt(9).EndAt(10), "b a e" },
        { "from 10 on", query => query.StartAt(10), "a e c g j" },
        { "up to 9", query => query.EndAt(9), "f k i h d b" },
        { "between, first two", query => query.StartAt(-3).EndAt(100).LimitToFirst(2), "d b" },
        { "between, last two", query => query.StartAt(-3).EndAt(100).LimitToLast(2), "e c" },
        { "empty window", query => query.StartAt(11).EndAt(99), "" },
    };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void Children_are_ordered_by_the_member_and_cut_to_the_window(string window, Func<DatabaseQuery, DatabaseQuery> cut, string expected)
    {
        var query = cut(_store["Accounts"].OrderByChild("Rating"));
        var order = new List<string>();
        // Attached before the read, whose Settle delivers the child events as well, so the list is
        // complete when Read returns.
        query.ChildAdded += (_, args) => order.Add(args.Snapshot!.Key!);

        var read = _store.Read(query);

        Assert.True(expected == string.Join(' ', order), $"{window}: {string.Join(' ', order)}");
        // An empty window reads as null, and its expected text splits into no entries, so both
        // sides are empty. Both are sorted because only the set of keys is compared here.
        var keys = read is null ? [] : JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(read)!.Keys.Order().ToList();
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), keys);
    }

    [SkippableFact]
    public void Texts_longer_than_an_index_row_are_kept_whole_and_ordered_by_their_text()
    {
        // Random text does not compress, so it cannot shrink to fit.
        static string Long(char first) => first + Convert.ToBase64String(RandomNumberGenerator.GetBytes(4500));
        // 4500 bytes become 6000 Base64 characters, so each title is 6001 long. The first letters
        // decide the order y, x, z, which differs from the order of the keys and so cannot come
        // from them.
        var titles = new Dictionary<string, string> { ["x"] = Long('b'), ["y"] = Long('a'), ["z"] = Long('c') };
        _store.Write("Books", JsonSerializer.Serialize(titles.ToDictionary(t => t.Key, t => new { Title = t.Value })));

        var order = new List<string>();
        var query = _store["Books"].OrderByChild("Title");
        query.ChildAdded += (_, args) => order.Add(args.Snapshot!.Key!);
        var read = _store.Read(query);

        Assert.Equal(["y", "x", "z"], order);
        var stored = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(read!)!;
        // Comparing the full texts would reveal a title that had been cut to fit.
        Assert.Equal(titles, stored.ToDictionary(b => b.Key, b => b.Value["Title"]));
    }

    [SkippableFact]
    public void A_query_read_yields_one_object_of_the_records_keyed_by_their_keys()
    {
        var read = _store.Read(_store["Accounts"].OrderByChild("Rating").StartAt(9).EndAt(10));

        // Parsing into whole numbers works because this window holds just a, b and e, whose only
        // member is an integer Rating.
        var records = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, int>>>(read!)!;
        Assert.Equal(10, records["a"]["Rating"]);
        Assert.Equal(9, records["b"]["Rating"]);
        Assert.Equal(3, records.Count);
    }

    [SkippableFact]
    public void Without_an_ordering_a_limit_counts_children_in_key_order()
    {
        var read = _store.Read(_store["Accounts"].LimitToLast(2));

        // The plain number k counts as a child like the objects do, and comes last by key.
        Assert.Equal("""{"j":{"Rating":{"Value":1}},"k":7}""", read);
    }

    [SkippableFact]
    public void A_watched_window_reports_children_entering_leaving_changing_and_moving()
    {
        // The bounds keep out g and j, whose text and object ratings sort after the numbers and
        // would otherwise fill the last two places.
        var topTwo = _store["Accounts"].OrderByChild("Rating").StartAt(-100).EndAt(1000).LimitToLast(2);
        var log = new EventLog();
        log.AttachChildren(topTwo);
        _store.Settle();
        // a and e tie at 10; the tie goes by key, so e is the later.
        Assert.Equal(["Added e {\"Rating\":10}", "Added c {\"Rating\":100}"], log.Take());

        // With b at 500 the order is d a e c b, so the last two are c and b. The child that leaves
        // is reported before the one that enters.
        _store.Write("Accounts/b/Rating", "500");
        Assert.Equal(["Removed e {\"Rating\":10}", "Added b {\"Rating\":500}"], log.Take());

        // At 600, c passes b at 500, so it is reported as moved besides changed. The next write,
        // to 601, keeps its place and gives only the change.
        _store.Write("Accounts/c/Rating", "600");
        Assert.Equal(["Changed c {\"Rating\":600}", "Moved c {\"Rating\":600}"], log.Take());

        _store.Write("Accounts/c/Rating", "601");
        Assert.Equal(["Changed c {\"Rating\":601}"], log.Take());

        // Name is not the ordering member, so the record changes without moving.
        _store.Write("Accounts/b/Name", "\"B\"");
        Assert.Equal(["Changed b {\"Name\":\"B\",\"Rating\":500}"], log.Take());

        // A rating of 1 lies within the bounds but below the last two, so the window stays as it
        // was.
        _store.Write("Accounts/x/Rating", "1");
        Assert.Empty(log.Take());
    }

    [SkippableFact]
    public void A_value_listener_on_a_query_follows_the_window()
    {
        // At first the window holds c at 100, while d at -2.5 is below the start bound. Raising a
        // to 11 leaves c on top and is silent; raising d to 700 brings it in and pushes c out. The
        // log is not emptied after settling, so the first expected line is the initial value.
        var best = _store["Accounts"].OrderByChild("Rating").StartAt(0).EndAt(1000).LimitToLast(1);
        var log = new EventLog();
        best.ValueChanged += log.Value;
        _store.Settle();

        _store.Write("Accounts/a/Rating", "11");
        _store.Write("Accounts/d/Rating", "700");

        Assert.Equal(
            ["Value Accounts {\"c\":{\"Rating\":100}}", "Value Accounts {\"d\":{\"Rating\":700}}"],
            log.Take());
    }

    /// <summary>
    /// A step that clashes with an earlier one, or lacks one it needs, is an
    /// InvalidOperationException; a bad argument is an ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, Func<DatabaseQuery, DatabaseQuery>, Type> Misuses => new()
    {
        { "bound without ordering", query => query.StartAt(1), typeof(InvalidOperationException) },
        { "two orderings", query => query.OrderByChild("Rating").OrderByChild("Gold"), typeof(InvalidOperationException) },
        { "two start bounds", query => query.OrderByChild("Rating").StartAt(1).StartAt(2), typeof(InvalidOperationException) },
        { "two limits", query => query.LimitToFirst(1).LimitToLast(1), typeof(InvalidOperationException) },
        { "no children", query => query.LimitToFirst(0), typeof(ArgumentOutOfRangeException) },
        { "not a number", query => query.OrderByChild("Rating").EndAt(double.NaN), typeof(ArgumentOutOfRangeException) },
    };

    [SkippableTheory]
    [MemberData(nameof(Misuses))]
    public void A_query_that_cannot_be_meant_is_refused_when_built(string misuse, Func<DatabaseQuery, DatabaseQuery> build, Type error)
    {
        // The query is only built and never read, so the exception has to come from the building
        // calls.
        var thrown = Record.Exception(() => build(_store["Accounts"]));

        // The type must match exactly, and a build that throws nothing fails as well.
        Assert.True(thrown?.GetType() == error, $"{misuse}: {thrown}");
    }
}
