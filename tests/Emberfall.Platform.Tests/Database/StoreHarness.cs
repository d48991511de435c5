/*
 * Gives a database test its own SqliteDatabase in a temp folder named by a fresh GUID, so tests
 * don't meet each other's files. Reopen puts a second database on the same folder.
 */
using Emberfall.Platform.Database;
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Platform.Tests.Database;

/// <summary>The embedded store in a folder of its own.</summary>
public sealed class StoreHarness : TreeHarness
{
    /// <summary>
    /// Replaced by Reopen, so a reference taken from Database before that call points at a disposed
    /// store.
    /// </summary>
    private SqliteDatabase _database;

    public StoreHarness()
    {
        Folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));
        _database = new SqliteDatabase(Folder, Loop);
    }

    public string Folder { get; }

    public override SqliteDatabase Database => _database;

    public string FilePath => Database.FilePath!;

    public override void Flush() => Database.Flush();

    public void Reopen()
    {
        Database.Dispose();
        Loop.RunFrame();
        _database = new SqliteDatabase(Folder, Loop);
    }

    public override void Dispose()
    {
        Database.Dispose();
        try
        {
            // Runs after the database is closed; an IOException is swallowed, and the folder may
            // then stay behind.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
