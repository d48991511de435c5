/*
 * Checks over real connections which requests of a signed-in player the server lets through. Each
 * test first writes Seed over the whole tree through the administrator's client, then acts as p1,
 * and after a refusal compares the whole tree with Seed again. The table-driven test sends raw
 * frames, so that crafted paths and values reach the server as written. The other goes through the
 * network client, to see how a refusal reaches the calling code and the log.
 */
using System.Text.Json;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Sync;

/// <summary>
/// Player p1 sends crafted requests about another player, p2, and about shared nodes. Only what the arena, the
/// boards and the player's own game need is let through; every refused request is answered with an error and
/// changes nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AccessRuleTests(ServerFixture server) : IDisposable
{
    /// <summary>
    /// The refused writes ask for something other than what stands here, such as 9999 for p2's
    /// rating of 12, so one that took effect would show when the tree is compared with this text.
    /// </summary>
    private const string Seed = """
        {
          "Accounts": {"p1": {"Rating": 10}, "p2": {"Rating": 12, "Name": "Bo"}},
          "Characters": {"p2": {"WARRIOR": {"Lvl": 3}}},
          "Inventory": {"p2": {"sword": {"Count": 1}}},
          "Chapters": {"p2": {"CHAPTER_1": {"1": {"Stars": 3}}}},
          "SpellBook": {"WARRIOR": {"1": {"Id": 1}}}
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, and Harness() empties the tree, so no
    /// case sees what another wrote.
    /// </summary>
    private readonly ServerHarness _admin = server.Harness();

    public void Dispose() => _admin.Dispose();

    /// <summary>
    /// A row holds a label for failure messages, a request without its id, and a part of the error
    /// expected, or null where the request must succeed. Only that third value decides: the rows on
    /// p1's own rating and on removing its own record expect a refusal too.
    /// </summary>
    public static TheoryData<string, string, string?> Requests => new()
    {
        // What is refused as access denied.
        { "another's account", """{"op":"set","path":"Accounts/p2/Rating","value":9999}""", "Access denied" },
        { "removing another's account", """{"op":"set","path":"Accounts/p2","value":null}""", "Access denied" },
        { "another's hero", """{"op":"set","path":"Characters/p2/WARRIOR","value":{"Lvl":99}}""", "Access denied" },
        { "another's item", """{"op":"set","path":"Inventory/p2/sword","value":null}""", "Access denied" },
        { "another's chapter", """{"op":"set","path":"Chapters/p2/CHAPTER_1/1","value":{"Stars":0}}""", "Access denied" },
        { "the skill catalogue", """{"op":"set","path":"SpellBook/WARRIOR/1","value":{"Id":2}}""", "Access denied" },
        { "every account at once", """{"op":"set","path":"Accounts","value":{"p1":{"Rating":1}}}""", "Access denied" },
        { "the root", """{"op":"set","path":"","value":null}""", "Access denied" },
        { "a node of its own making", """{"op":"set","path":"Cheats/p1","value":1}""", "Access denied" },
        { "reading another's items", """{"op":"get","path":"Inventory/p2"}""", "Access denied" },
        { "reading another's chapters", """{"op":"get","path":"Chapters/p2/CHAPTER_1"}""", "Access denied" },
        { "reading the root", """{"op":"get","path":""}""", "Access denied" },
        { "reading every account", """{"op":"get","path":"Accounts"}""", "Access denied" },
        { "a window too wide", """{"op":"get","path":"Accounts","query":{"orderBy":"Rating","limitLast":1000}}""", "Access denied" },
        { "watching another's items", """{"op":"listen","listener":1,"kind":"added","path":"Inventory/p2"}""", "Access denied" },
        // Keys checked as the embedded store checks them: crafted paths are refused, not read as other paths.
        { "a dotted path", """{"op":"set","path":"Accounts/p1/../p2","value":1}""", "holds '.'" },
        { "an empty key", """{"op":"set","path":"Accounts//p2","value":1}""", "is empty" },
        { "a control character", """{"op":"set","path":"Accounts/p1\u0000/x","value":1}""", "control character" },
        { "a refused member", """{"op":"set","path":"Accounts/p1","value":{"a/b":1}}""", "holds '/'" },
        // What is let through.
        { "its own arena rating", """{"op":"set","path":"Accounts/p1/Rating","value":11}""", "only the server's arena results" },
        { "below its own arena rating", """{"op":"set","path":"Accounts/p1/Rating/x","value":11}""", "only the server's arena results" },
        { "removing its own account record", """{"op":"set","path":"Accounts/p1","value":null}""", "may not be removed" },
        { "emptying its own account record", """{"op":"set","path":"Accounts/p1","value":{"Rating":null}}""", "may not be removed" },
        { "its account record as a plain value", """{"op":"set","path":"Accounts/p1","value":5}""", "not a plain value" },
        { "its own record", """{"op":"set","path":"Accounts/p1/Energy","value":11}""", null },
        { "another's account record", """{"op":"get","path":"Accounts/p2"}""", null },
        { "another's heroes", """{"op":"get","path":"Characters/p2"}""", null },
        { "the catalogue", """{"op":"get","path":"SpellBook"}""", null },
        { "an arena window", """{"op":"get","path":"Accounts","query":{"orderBy":"Rating","startAt":5,"endAt":15,"limitFirst":20}}""", null },
        { "a top list", """{"op":"get","path":"Accounts","query":{"orderBy":"Rating","limitLast":10}}""", null },
    };

    /// <summary>
    /// Skippable because the fixture throws SkipException when it found no PostgreSQL binaries; a
    /// plain theory would report that as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Requests))]
    public async Task A_player_reaches_only_what_it_may_and_a_refusal_changes_nothing(string what, string request, string? refusal)
    {
        _admin.Write(null, Seed);
        using var player = await RawClient.Connect(server.Server.Db, server.Token("p1").Text);

        // Cuts the opening brace off the row's request to put an id in front: {"op":"get",...}
        // becomes {"id":1,"op":"get",...}. Ask needs the id to pick the answer out of the frames
        // that arrive.
        var answer = await player.Ask("{\"id\":1," + request[1..]);

        var error = answer.TryGetProperty("error", out var text) ? text.GetString() : null;
        if (refusal is null)
        {
            Assert.True(error is null, $"{what}: {error}");
            return;
        }
        // Without an error the comparison is null == true, which is false, so a request let
        // through by mistake fails here and is reported as "allowed".
        Assert.True(error?.Contains(refusal) == true, $"{what}: {error ?? "allowed"}");
        // Read through the administrator's client, since p1 itself is refused the root.
        Assert.True(JsonEquals(Seed, _admin.Read(_admin.Database.Root)!), what);
        // The connection carries on after a refusal.
        Assert.False((await player.Ask("""{"id":2,"op":"get","path":"Accounts/p1"}""")).TryGetProperty("error", out _));
    }

    [SkippableFact]
    public async Task The_network_client_faults_a_refused_write_logs_it_and_keeps_nothing()
    {
        _admin.Write(null, Seed);
        var sink = new Platform.Logging.RecordingLogSink();
        using var capture = Platform.Logging.GameLog.Capture(sink);
        using var player = new ServerHarness(server.Server.Db, server.Token("p1"));

        // The task is kept rather than awaited: awaiting it would throw the refusal here, while
        // the test wants to examine it after Settle.
        var save = player["Accounts/p2/Rating"].SetValueAsync(9999L);
        player.Settle();

        // Task.Exception is an AggregateException, so the server's message is found on the inner
        // one.
        Assert.Contains("Access denied", save.Exception!.InnerException!.Message);
        // The logged line must name the refused path but leave out the value that was to be
        // written.
        Assert.Contains(sink.ErrorLines, line => line.Contains("Accounts/p2/Rating") && !line.Contains("9999"));
        Assert.True(JsonEquals(Seed, _admin.Read(_admin.Database.Root)!));
    }

    /// <summary>
    /// Compares parsed trees, so white space and the order of members make no difference between
    /// the indented Seed and what the database gives back.
    /// </summary>
    private static bool JsonEquals(string expected, string actual) =>
        System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(expected), System.Text.Json.Nodes.JsonNode.Parse(actual));
}
