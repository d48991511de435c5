/*
 * Tests what a store's file keeps across a reopen and which files are refused on opening. The
 * refusal theory takes its cases from RefusedFiles, whose functions each make an unusable file at
 * the path the store will open. MakeStore and DamageStore begin with a real store and then spoil
 * it, with MakeSqlite running SQL on the file outside the store's own code. Each refusal must
 * throw from the constructor and leave the folder as it was.
 */
using System.Security.Cryptography;
using Emberfall.Platform.Database;
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Tests.Database;

/// <summary>The store's file: what survives a restart, and the files it refuses to use.</summary>
public sealed class StoreFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// No test here runs a frame on this loop; it only satisfies the constructor, which opens or
    /// refuses the file before it returns.
    /// </summary>
    private readonly ManualLoop _loop = new();

    public StoreFileTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, SqliteDatabase.DefaultFileName);

    public void Dispose()
    {
        // Pooled connections can hold the file open and block the delete on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_tree_survives_a_restart_and_a_new_store_says_it_is_empty()
    {
        using (var store = new StoreHarness())
        {
            Assert.True(store.Database.OpenedEmpty);
            store.Write("SpellBook", """{"WARRIOR":{"1":{"Id":1,"Name":"Strike"}}}""");
            store.Write("Accounts/p1", """{"Rating":12,"Name":"Ada"}""");

            store.Reopen();

            Assert.False(store.Database.OpenedEmpty);
            Assert.Equal("""{"Name":"Ada","Rating":12}""", store.Read("Accounts/p1"));
            Assert.Equal("""{"WARRIOR":{"1":{"Id":1,"Name":"Strike"}}}""", store.Read("SpellBook"));

            // A null path with a null value clears the whole tree, so the file exists but the
            // reopened store must still count as empty.
            store.Write(null, null);
            store.Reopen();
            Assert.True(store.Database.OpenedEmpty);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, a function that makes the file and a phrase
    /// the refusal must contain.
    /// </summary>
    public static TheoryData<string, Action<string>, string> RefusedFiles => new()
    {
        { "text", path => File.WriteAllText(path, "not a database at all, just some text that is long enough\n"), "is not a SQLite database" },
        { "random bytes", path => File.WriteAllBytes(path, RandomNumberGenerator.GetBytes(8192)), "is not a SQLite database" },
        { "another program's database", path => MakeSqlite(path, "CREATE TABLE scores (name TEXT, points INTEGER)"), "another program" },
        { "a newer version", path => MakeStore(path, version: 99), "newer version" },
        { "an unknown version", path => MakeStore(path, version: 0), "unknown version" },
        { "a damaged store", DamageStore, "damaged" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_file_the_store_cannot_use_is_refused_with_one_clear_error_and_left_untouched(string kind, Action<string> make, string reason)
    {
        make(FilePath);
        var before = File.ReadAllBytes(FilePath);
        // Listed after the file is made, so that a log, lock file or copy left behind by the
        // refused open shows up as a difference.
        var siblings = Directory.GetFiles(_folder).Order().ToList();

        var refused = Assert.Throws<DatabaseStoreException>(() => new SqliteDatabase(_folder, _loop));

        Assert.True(refused.Message.Contains(reason), $"{kind}: {refused.Message}");
        Assert.Contains(FilePath, refused.Message);
        Assert.Contains("left as it is", refused.Message);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(siblings, Directory.GetFiles(_folder).Order().ToList());
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_store()
    {
        // Zero bytes is also how SQLite sees a new database, so this file must not be refused like
        // the text one.
        File.WriteAllBytes(FilePath, []);

        using var database = new SqliteDatabase(_folder, _loop);

        Assert.True(database.OpenedEmpty);
    }

    [Fact]
    public void A_second_store_on_the_same_file_is_refused_while_the_first_is_open()
    {
        using var first = new SqliteDatabase(_folder, _loop);

        var refused = Assert.Throws<DatabaseStoreException>(() => new SqliteDatabase(_folder, _loop));

        Assert.Contains("in use", refused.Message);
        // Closed early so that the last open can succeed, which is the test's final check. The
        // using disposes it again at the end, so Dispose must bear a second call.
        first.Dispose();
        using var after = new SqliteDatabase(_folder, _loop);
    }

    private static void MakeSqlite(string path, string sql)
    {
        // Without pooling the file is released on dispose, before the test reads its bytes or
        // opens a store on it.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>A store with one record, closed, then given another schema version.</summary>
    private static void MakeStore(string path, int version)
    {
        var loop = new ManualLoop();
        using (var database = new SqliteDatabase(Path.GetDirectoryName(path)!, loop))
            _ = database.Reference("Accounts/p1/Rating").SetValueAsync(5L);
        MakeSqlite(path, $"PRAGMA user_version = {version}");
    }

    /// <summary>A store whose table pages are overwritten with noise, its header left intact.</summary>
    private static void DamageStore(string path)
    {
        // Version 1 gets past the version checks, so the refusal has to come from the damaged
        // pages.
        MakeStore(path, version: 1);
        var bytes = File.ReadAllBytes(path);
        var pageSize = (bytes[16] << 8) | bytes[17];
        // Starts at the second page: with 4096-byte pages, bytes 0 to 4095 stay intact, and with
        // them the header and version.
        RandomNumberGenerator.Fill(bytes.AsSpan(pageSize, bytes.Length - pageSize));
        File.WriteAllBytes(path, bytes);
    }
}
