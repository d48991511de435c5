/*
 * Covers the two stages at which a start can be refused. ServerOptions.Parse works on arguments
 * and a lookup function for variables, needs no database, and reports a refusal in Problem with
 * Settings left null. RunningServer.Start looks at the database itself and throws
 * InvalidOperationException. The database tests start and dispose a server once to lay down the
 * current schema, alter it by SQL through Execute, and then start a second server on the result.
 */
using System.Text;
using Emberfall.Server.Tests.Support;
using Npgsql;

namespace Emberfall.Server.Tests.Auth;

/// <summary>The server starts only with a signing key of its own and on a database of its own schema version.</summary>
[Collection(ServerCollection.Name)]
public sealed class StartTests(ServerFixture server)
{
    /// <summary>
    /// A null key stands for a variable that is not set; "short key" is 9 bytes, the 40 letters are
    /// long enough. The last three rows give zero, no number and no value at all, which must end in
    /// the same message.
    /// </summary>
    public static TheoryData<string[], string?, string> RefusedStarts => new()
    {
        { ["--database", "Host=x"], null, "No signing key" },
        { ["--database", "Host=x"], "short key", "at least 32" },
        { [], new string('k', 40), "No --database" },
        { ["--database", "Host=x", "--port", "1"], new string('k', 40), "Unknown argument" },
        { ["--database", "Host=x", "--admin-key-file", "/nonexistent/admin.key"], new string('k', 40), "cannot be read" },
        { ["--database", "Host=x", "--guest-sign-ups-per-minute", "0"], new string('k', 40), "whole number from 1 up" },
        { ["--database", "Host=x", "--guest-sign-ups-per-minute", "lots"], new string('k', 40), "whole number from 1 up" },
        { ["--database", "Host=x", "--guest-sign-ups-per-minute"], new string('k', 40), "whole number from 1 up" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void The_server_does_not_start_without_a_database_and_a_long_enough_signing_key(string[] args, string? key, string problem)
    {
        // The lookup replaces the real environment, so the outcome does not depend on the machine
        // running the test.
        var options = ServerOptions.Parse(args, name => name == ServerOptions.KeyVariable ? key : null);

        Assert.Null(options.Settings);
        Assert.Contains(problem, options.Problem);
    }

    [Fact]
    public void A_key_and_a_database_are_enough_and_the_server_listens_on_loopback()
    {
        var options = ServerOptions.Parse(["--database", "Host=x"], name => name == ServerOptions.KeyVariable ? new string('k', 40) : null);

        Assert.Equal("http://127.0.0.1:8686", options.Settings!.Url);
        // Looks for a short piece of the key, so that even a shortened key in the text would be
        // caught.
        Assert.DoesNotContain("kkkk", options.Settings.ToString());
        Assert.Null(options.Settings.AdminKey);
    }

    /// <summary>
    /// "short" is 5 bytes and the other key 42; a null problem means the key is accepted.
    /// </summary>
    [Theory]
    [InlineData("short", "at least 32")]
    [InlineData("an administrator's key that is long enough", null)]
    public void An_administrator_key_is_a_setting_of_at_least_32_bytes(string adminKey, string? problem)
    {
        var options = ServerOptions.Parse(["--database", "Host=x"], name => name switch
        {
            ServerOptions.KeyVariable => new string('k', 40),
            ServerOptions.AdminKeyVariable => adminKey,
            _ => null,
        });

        if (problem is null)
            Assert.Equal(Encoding.UTF8.GetBytes(adminKey), options.Settings!.AdminKey);
        else
            Assert.Contains(problem, options.Problem);
    }

    /// <summary>
    /// Each change is run on a database the server has just set up. Without store_meta there is no
    /// version to read, so the remaining tables count as another program's.
    /// </summary>
    public static TheoryData<string, string, string> RefusedDatabases => new()
    {
        { "a newer schema", "UPDATE store_meta SET value = '99' WHERE name = 'schema_version'", "schema version 99" },
        { "another program's tables", "DROP TABLE store_meta", "not this server's" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedDatabases))]
    public void A_database_of_another_version_or_program_is_refused_and_left_as_it_is(string what, string change, string reason)
    {
        var database = server.CreateDatabase();
        RunningServer.Start(server.Settings(database), server.Logs).Dispose();
        Execute(database, change);

        var refused = Assert.Throws<InvalidOperationException>(() => RunningServer.Start(server.Settings(database), server.Logs));

        Assert.True(refused.Message.Contains(reason), $"{what}: {refused.Message}");
        Assert.Contains("left as it is", refused.Message);
    }

    [SkippableFact]
    public void A_database_of_the_first_version_gets_the_change_log_and_keeps_its_tree()
    {
        var database = server.CreateDatabase();
        RunningServer.Start(server.Settings(database), server.Logs).Dispose();
        // Turns a current database back into one of version 1: no change log tables, the old
        // version number, and one node that the upgrade has to keep. The node is inserted by SQL,
        // so no server has logged it.
        Execute(database, """
            DROP TABLE node_change;
            DROP TABLE node_change_origin;
            UPDATE store_meta SET value = '1' WHERE name = 'schema_version';
            INSERT INTO node (parent, key, kind, value, sort_text) VALUES ('', 'Motd', 4, '"hello"', 'hello');
            """);

        // Both are disposed at the end of the block, client first, so the queries below run after
        // the server has stopped.
        using (var upgraded = RunningServer.Start(server.Settings(database), server.Logs))
        using (var client = new ServerHarness(upgraded.Db, server.Token("admin", isAdmin: true)))
        {
            Assert.Equal("\"hello\"", client.Read("Motd"));
            client.Write("Motd", "\"again\"");
        }

        Assert.Equal("2", Scalar(database, "SELECT value FROM store_meta WHERE name = 'schema_version'"));
        // Exactly one path means that the write after the upgrade was logged and the node that was
        // there before was not.
        Assert.Equal("Motd", Scalar(database, "SELECT string_agg(path, ',') FROM node_change"));
    }

    /// <summary>
    /// Gives the first column of the first row: null when there is no row, DBNull when the value is
    /// NULL, as string_agg gives over an empty table.
    /// </summary>
    private static object? Scalar(string database, string sql)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        return command.ExecuteScalar();
    }

    private static void Execute(string database, string sql)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        // Npgsql accepts several statements separated by semicolons in one command, which the
        // downgrade script relies on.
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
