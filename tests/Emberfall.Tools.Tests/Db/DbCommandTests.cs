/*
 * Exercises DbCommand.Run against a store in a temporary data folder: seeding and dumping, refused
 * input, and stores that are missing, empty, very deep or damaged. Run is the path for commands
 * that must succeed, while refusals call the command directly and inspect the UsageException.
 * MakeStore creates an empty store, and Raw with Execute then inserts rows by SQL to reach states
 * the tests need. MakeStore must come before Raw, since the inserts need the folder and the node
 * table.
 */
using System.Text.Json.Nodes;
using Emberfall.Tools.Db;

namespace Emberfall.Tools.Tests.Db;

public sealed class DbCommandTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. The folder is not created, because some tests need it missing
    /// and others put a file in its place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-db-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string Run(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, DbCommand.Run([.. args, "--data-dir", _folder], output));
        return output.ToString();
    }

    [Fact]
    public void Seeded_rivals_can_be_dumped_with_their_heroes()
    {
        Run("seed-rivals", "4", "--rating", "300", "--level", "20", "--seed", "8");
        var accounts = JsonNode.Parse(Run("dump", "Accounts"))!.AsObject();
        var firstId = accounts.First().Key;
        var heroes = JsonNode.Parse(Run("dump", $"Characters/{firstId}"))!.AsObject();

        Assert.Equal(4, accounts.Count);
        // The rating given is a centre and not an exact value: 300 may yield 290 to 310.
        Assert.All(accounts, a => Assert.InRange((int)a.Value!["Rating"]!, 290, 310));
        // The count kept in the account must match the hero records stored separately under
        // Characters.
        Assert.Equal((int)accounts[firstId]!["HeroCount"]!, heroes.Count);
    }

    /// <summary>
    /// The expected fragment comes first so that params can take the rest as the command line. The
    /// class cases show that a number does not stand in for a class name and that repeats are found
    /// regardless of case: warrior repeats WARRIOR.
    /// </summary>
    [Theory]
    [InlineData("needs a number of rivals", "seed-rivals", "lots")]
    [InlineData("holds '.'", "dump", "Accounts.me")]
    [InlineData("Unknown db command", "drop")]
    [InlineData("'--level' needs a whole number", "seed-rivals", "2", "--level", "500")]
    [InlineData("takes hero classes", "seed-player", "--classes", "WARRIOR,KNIGHT")]
    [InlineData("takes hero classes", "seed-player", "--classes", "NONE")]
    [InlineData("takes hero classes", "seed-player", "--classes", "3")]
    [InlineData("names WARRIOR twice", "seed-player", "--classes", "WARRIOR,PRIEST,warrior")]
    [InlineData("needs at least one hero class", "seed-player", "--classes", ",")]
    [InlineData("needs a name of 1 to 40", "seed-player", "--name", " ")]
    [InlineData("needs an http:// or https:// address", "seed-player", "--server", "ftp://127.0.0.1:1")]
    // Port 1 of loopback: nothing listens there, so the sign-in fails at once.
    [InlineData("could not be written on http://127.0.0.1:1/", "seed-player", "--server", "http://127.0.0.1:1")]
    public void Bad_input_is_refused_in_one_line(string message, params string[] args)
    {
        // With a store in place, a dump is refused for its bad path and not for a missing store.
        MakeStore();
        var error = Assert.Throws<UsageException>(() => DbCommand.Run([.. args, "--data-dir", _folder], TextWriter.Null));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void An_empty_store_dumps_as_null()
    {
        MakeStore();

        Assert.Equal("null", Run("dump").Trim());
    }

    /// <summary>
    /// What stands at the data folder's path before the command runs.
    /// </summary>
    public enum Folder
    {
        Missing,
        WithoutStore,
        AFile,
    }

    [Theory]
    [InlineData(Folder.Missing, "dump")]
    [InlineData(Folder.WithoutStore, "dump")]
    [InlineData(Folder.AFile, "dump")]
    [InlineData(Folder.AFile, "seed-rivals", "2")]
    [InlineData(Folder.Missing, "frob")]
    public void A_command_that_only_reads_creates_no_store_and_says_why_in_one_line(Folder folder, params string[] args)
    {
        if (folder == Folder.WithoutStore)
            Directory.CreateDirectory(_folder);
        if (folder == Folder.AFile)
            File.WriteAllText(_folder, "not a folder");

        var error = Assert.Throws<UsageException>(() => DbCommand.Run([.. args, "--data-dir", _folder], TextWriter.Null));

        Assert.DoesNotContain('\n', error.Message);
        // These two checks compare the path with its state before the command: a file is still a
        // file, a folder still a folder, and a missing path still missing.
        Assert.Equal(folder == Folder.AFile, File.Exists(_folder));
        Assert.Equal(folder == Folder.WithoutStore, Directory.Exists(_folder));
        if (Directory.Exists(_folder))
            Assert.Empty(Directory.GetFileSystemEntries(_folder));
        // Dispose removes only a directory, so the file has to be deleted here.
        if (File.Exists(_folder))
            File.Delete(_folder);
    }

    [Fact]
    public void An_empty_data_dir_is_refused_not_taken_for_the_default()
    {
        var error = Assert.Throws<UsageException>(() => DbCommand.Run(["dump", "--data-dir", ""], TextWriter.Null));

        Assert.Contains("empty", error.Message);
    }

    [Fact]
    public void A_tree_deeper_than_readers_take_by_default_is_dumped()
    {
        // Builds a chain of 80 nested keys below Deep, past the depth of 64 at which
        // System.Text.Json readers stop by default.
        MakeStore();
        var parent = "Deep";
        using (var connection = Raw())
        {
            Execute(connection, "INSERT INTO node VALUES ('', 'Deep', 6, NULL, NULL)");
            // The parent path grows after each insert. Level 0 puts k0 under Deep, then parent
            // becomes Deep/k0 and level 1 puts k1 there. Level 79 holds the value 7 and ends the
            // chain.
            for (var level = 0; level < 80; level++, parent += $"/k{level - 1}")
                Execute(connection, $"INSERT INTO node VALUES ('{parent}', 'k{level}', {(level == 79 ? 3 : 6)}, {(level == 79 ? "'7'" : "NULL")}, NULL)");
        }

        var dump = Run("dump");

        Assert.Contains("\"k79\": 7", dump);
    }

    [Fact]
    public void A_stored_leaf_that_is_not_json_is_refused_in_one_line()
    {
        MakeStore();
        // The stored text opens a string and never closes it, so the row exists but its value
        // cannot be parsed.
        using (var connection = Raw())
            Execute(connection, "INSERT INTO node VALUES ('', 'Broken', 4, '\"unterminated', NULL)");

        var error = Assert.Throws<UsageException>(() => DbCommand.Run(["dump", "--data-dir", _folder], TextWriter.Null));

        Assert.Contains("not valid JSON", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Opening the database creates the folder and the store file; disposing it at once releases
    /// the file for the command or for Raw.
    /// </summary>
    private void MakeStore() => new Platform.Database.SqliteDatabase(_folder, new Platform.Database.ManualLoop()).Dispose();

    private Microsoft.Data.Sqlite.SqliteConnection Raw()
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left when Dispose deletes the folder.
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "Database.sqlite3")};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
