/*
 * Starts two servers on one fresh database and connects a harness to each, so that a write through
 * one can reach the other's listeners only by way of the database. Each test attaches its
 * listeners and settles first, then writes, then runs the listening client's frames through Until
 * before it checks what was heard. The tests cover the order of many saves, equal child events on
 * both sides, and recovery after the listening connections are ended.
 */
using Emberfall.Platform.Database;
using Emberfall.Server.Tests.Support;
using Npgsql;

namespace Emberfall.Server.Tests.Storage;

/// <summary>
/// Two servers on one database, a client on each: what is written through one is heard by the listeners of the
/// other, in write order, also when the other's listening connection was cut and notifications were lost.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TwoServerTests : IDisposable
{
    /// <summary>
    /// Each call of Until gets this time afresh, so a test with several waits may run longer in
    /// total.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly string _database;
    private readonly RunningServer _first;
    private readonly RunningServer _second;
    private readonly ServerHarness _onFirst;
    private readonly ServerHarness _onSecond;

    public TwoServerTests(ServerFixture server)
    {
        _database = server.CreateDatabase();
        _first = RunningServer.Start(server.Settings(_database), server.Logs);
        _second = RunningServer.Start(server.Settings(_database), server.Logs);
        var admin = server.Token("admin", isAdmin: true);
        _onFirst = new ServerHarness(_first.Db, admin);
        _onSecond = new ServerHarness(_second.Db, admin);
    }

    /// <summary>
    /// The clients are closed first, while the servers they are connected to still run.
    /// </summary>
    public void Dispose()
    {
        _onFirst.Dispose();
        _onSecond.Dispose();
        _first.Dispose();
        _second.Dispose();
    }

    [SkippableFact]
    public void Saves_through_one_server_reach_a_listener_on_the_other_in_order_never_going_back()
    {
        var heard = new List<long>();
        _onSecond["Accounts/p1"].ValueChanged += (_, args) =>
        {
            // The first event finds no record and is skipped. After that {"Rating":12} is cut from
            // behind the colon to before the closing brace, which leaves 12.
            if (args.Snapshot?.GetRawJsonValue() is { } json)
                heard.Add(long.Parse(json[(json.IndexOf(':') + 1)..^1]));
        };
        _onSecond.Settle();

        // Many commits, not all in one frame, so the other server reads them in several catch-ups.
        for (var rating = 1; rating <= 60; rating++)
        {
            _ = _onFirst["Accounts/p1"].SetRawJsonValueAsync($$"""{"Rating":{{rating}}}""");
            // Settles after 7, 14 and so on up to 56; the last four saves are settled after the
            // loop.
            if (rating % 7 == 0)
                _onFirst.Settle();
        }
        _onFirst.Settle();
        // Only the last rating is awaited, since ratings in between may be skipped when several
        // commits are caught up together.
        Until(_onSecond, () => heard.LastOrDefault() == 60);

        // Equality with the sorted list shows that no older rating followed a newer one, but it
        // would let repeats through; the next check rules those out.
        Assert.Equal(heard.Order(), heard);
        Assert.Equal(heard.Distinct(), heard);
    }

    // One after the other: which server is written, where, what, and the events both listeners then hear.
    // (A null path writes the root.)
    private static readonly (string Writer, string? Path, string? Json, string Events)[] Steps =
    [
        ("first", "Accounts/p1", """{"Rating":1}""", """added p1 {"Rating":1}"""),
        ("second", "Accounts/p2", """{"Rating":2}""", """added p2 {"Rating":2}"""),
        ("second", "Accounts/p1/Rating", "5", """changed p1 {"Rating":5}"""),
        ("first", "Accounts/p2", null, """removed p2 {"Rating":2}"""),
        ("first", "Accounts", """{"p3":{"Rating":3}}""", """removed p1 {"Rating":5}|added p3 {"Rating":3}"""),
        ("second", null, """{"Accounts":{"p4":{"Rating":4}}}""", """removed p3 {"Rating":3}|added p4 {"Rating":4}"""),
        ("first", "Accounts/p4/Rating", "6", """changed p4 {"Rating":6}"""),
    ];

    [SkippableFact]
    public void Both_servers_tell_their_child_listeners_the_same_events_whichever_server_was_written()
    {
        var onFirst = Listen(_onFirst);
        var onSecond = Listen(_onSecond);
        // Grows with each step and is compared whole, so an event repeated late from an earlier
        // step fails a later comparison.
        var expected = new List<string>();

        foreach (var (writer, path, json, events) in Steps)
        {
            (writer == "first" ? _onFirst : _onSecond).Write(path, json);
            expected.AddRange(events.Split('|'));
            // Waiting for at least the expected count lets a surplus event end the wait and show
            // up in the comparison, instead of running into the timeout.
            Until(_onFirst, () => onFirst.Count >= expected.Count);
            Until(_onSecond, () => onSecond.Count >= expected.Count);

            Assert.Equal(expected, onFirst);
            Assert.Equal(expected, onSecond);
        }
    }

    [SkippableFact]
    public void Writes_made_while_the_listening_connection_is_cut_are_heard_once_it_is_back()
    {
        var heard = new List<string?>();
        // Nulls are kept here, unlike in the test of the sixty saves, because the checks below are
        // about when a null is heard.
        _onSecond["Accounts/p1"].ValueChanged += (_, args) => heard.Add(args.Snapshot?.GetRawJsonValue());
        _onSecond.Settle();

        CutListeningConnections();
        _onFirst.Write("Accounts/p1", """{"Rating":7}""");
        _onFirst.Write("Accounts/p1/Rating", "8");
        // The rating of 7 may or may not be heard on its own; only the final state has to arrive.
        Until(_onSecond, () => heard.LastOrDefault() == """{"Rating":8}""");

        // Nothing was stored when the listener was attached, so its first event is null. A later
        // null would mean that reconnecting had told the client the record was gone.
        Assert.Null(heard[0]);
        Assert.DoesNotContain(heard.Skip(1), json => json is null);
    }

    /// <summary>
    /// Writes the three kinds of child event into one list, which keeps their order relative to
    /// each other. Settling before the return has the listeners in place before the caller's first
    /// write.
    /// </summary>
    private List<string> Listen(ServerHarness client)
    {
        var events = new List<string>();
        var accounts = client["Accounts"];
        accounts.ChildAdded += (_, args) => events.Add($"added {args.Snapshot!.Key} {args.Snapshot.GetRawJsonValue()}");
        accounts.ChildChanged += (_, args) => events.Add($"changed {args.Snapshot!.Key} {args.Snapshot.GetRawJsonValue()}");
        accounts.ChildRemoved += (_, args) => events.Add($"removed {args.Snapshot!.Key} {args.Snapshot.GetRawJsonValue()}");
        client.Settle();
        return events;
    }

    /// <summary>Ends every connection of this database's servers that is waiting for notifications.</summary>
    private void CutListeningConnections()
    {
        using var connection = new NpgsqlConnection(_database);
        connection.Open();
        // The filter on the current database spares servers that other tests run on their own
        // databases, and this command does not match itself because its text begins with SELECT.
        using var cut = new NpgsqlCommand(
            "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = current_database() AND query LIKE 'LISTEN%'", connection);
        // Expects at least one listening connection for each of the two servers; without this
        // check the test could pass with nothing cut. PostgreSQL's count is a bigint, hence the
        // cast to long.
        Assert.True((long)cut.ExecuteScalar()! >= 2);
    }

    /// <summary>Runs the client's frames until the condition holds; fails the test after a while.</summary>
    private static void Until(ServerHarness client, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "The other server's write was not heard in time.");
            // Sleeps only when a frame had nothing to run, so waiting work is handled without
            // delay and an idle wait does not spin.
            if (client.Loop.RunFrame() == 0)
                Thread.Sleep(5);
        }
    }
}
