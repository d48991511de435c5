/*
 * Runs the administrator's tool in-process through ServerCommand.Run, first with arguments it must
 * reject and then against servers started on databases made for the test. The key reaches the tool
 * through a file, so a test writes _keyFile before running the tool, and Dispose removes it. What
 * the tool did is judged from its exit code or UsageException, and from what a ServerHarness then
 * reads on the same server.
 */
using System.Text;
using System.Text.Json;
using Emberfall.Server.Tests.Support;
using Emberfall.Tools;
using Emberfall.Tools.Server;

namespace Emberfall.Server.Tests.Auth;

/// <summary>
/// The skill catalogue, which players only read, is written by the administrator's tool signed in with the
/// server's administrator key: a player listening hears it, and a wrong key, or a server without one, writes nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AdminToolTests(ServerFixture server) : IDisposable
{
    private const string AdminKey = "the administrator's key of this test server";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case a path of its
    /// own.
    /// </summary>
    private readonly string _keyFile = Path.Combine(Path.GetTempPath(), $"emberfall-admin-{Guid.NewGuid():N}.key");

    /// <summary>
    /// File.Delete accepts a file that does not exist, so a test that fails before writing the key
    /// still disposes without error.
    /// </summary>
    public void Dispose() => File.Delete(_keyFile);

    /// <summary>
    /// EMPTY and KEY are placeholders, since static data cannot know the paths of an instance; the
    /// test swaps them for real files. The last row lacks --admin-key-file too, yet the unknown
    /// option is what must be reported.
    /// </summary>
    public static TheoryData<string[], string> Refusals => new()
    {
        { ["backup"], "Unknown task 'backup'" },
        { ["spellbook", "--admin-key-file", "k"], "--server" },
        { ["spellbook", "--server", "ftp://127.0.0.1:8686", "--admin-key-file", "k"], "--server" },
        { ["spellbook", "--server", "http://127.0.0.1:8686"], "--admin-key-file" },
        { ["spellbook", "--server", "http://127.0.0.1:8686", "--admin-key-file", "EMPTY"], "is empty" },
        { ["spellbook", "--server", "http://127.0.0.1:8686", "--admin-key-file", "KEY", "--catalogue", "/nonexistent/Skills.json"], "cannot be read" },
        { ["spellbook", "--server", "http://127.0.0.1:8686", "--force"], "Unknown option '--force'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_tool_refuses_what_it_cannot_do_in_one_line_before_reaching_a_server(string[] args, string refusal)
    {
        File.WriteAllText(_keyFile, "");
        // This second file lies outside what Dispose deletes, hence the finally below.
        var keyFile = _keyFile + ".key";
        File.WriteAllText(keyFile, AdminKey);
        try
        {
            var given = args.Select(arg => arg switch { "EMPTY" => _keyFile, "KEY" => keyFile, _ => arg }).ToArray();

            var refused = Assert.Throws<UsageException>(() => ServerCommand.Run(given, new StringWriter()));

            Assert.Contains(refusal, refused.Message);
            Assert.DoesNotContain('\n', refused.Message);
        }
        finally
        {
            File.Delete(keyFile);
        }
    }

    [SkippableFact]
    public void The_tool_writes_the_catalogue_and_a_listening_player_hears_it()
    {
        var logs = new LogCapture();
        using var running = RunningServer.Start(server.Settings(server.CreateDatabase()) with { AdminKey = Encoding.UTF8.GetBytes(AdminKey) }, logs);
        using var player = new ServerHarness(running.Db, server.Token("p1"));
        string? heard = null;
        player.Reference("SpellBook").ValueChanged += (_, changed) => heard = changed.Snapshot?.GetRawJsonValue();
        // The subscription has to be in place before the tool writes; the second Settle, after the
        // run, lets the change arrive before heard is read.
        player.Settle();
        // The server's key has no line break, so exit code 0 also shows that one at the end of the
        // file does no harm.
        File.WriteAllText(_keyFile, AdminKey + "\n");
        var output = new StringWriter();

        var exit = ServerCommand.Run(["spellbook", "--server", running.Http.ToString(), "--admin-key-file", _keyFile], output);
        player.Settle();

        Assert.Equal(0, exit);
        Assert.Contains("Wrote the skill catalogue", output.ToString());
        using var stored = JsonDocument.Parse(player.Read("SpellBook")!);
        Assert.Contains(stored.RootElement.EnumerateObject(), member => member.Name == "WARRIOR");
        Assert.NotNull(heard);
        Assert.DoesNotContain(logs.Lines, line => line.Contains(AdminKey));
    }

    [SkippableTheory]
    [InlineData("a wrong key", "not the administrator key of the server at all", true)]
    [InlineData("a server without an administrator", AdminKey, false)]
    public void Without_the_servers_administrator_key_nothing_is_written(string what, string offered, bool serverHasKey)
    {
        var settings = server.Settings(server.CreateDatabase());
        using var running = RunningServer.Start(serverHasKey ? settings with { AdminKey = Encoding.UTF8.GetBytes(AdminKey) } : settings, new LogCapture());
        File.WriteAllText(_keyFile, offered);

        var refused = Assert.Throws<UsageException>(() =>
            ServerCommand.Run(["spellbook", "--server", running.Http.ToString(), "--admin-key-file", _keyFile], new StringWriter()));

        Assert.True(refused.Message.Contains("refused the administrator's sign-in (401"), $"{what}: {refused.Message}");
        // This sign-in uses a token from the fixture, not the administrator key, so the read back
        // also works on the server that has no such key.
        using var admin = new ServerHarness(running.Db, server.Token("admin", isAdmin: true));
        Assert.Null(admin.Read("SpellBook"));
    }
}
