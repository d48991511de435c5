using System.Globalization;
using Emberfall.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Database;

/// <summary>
/// Opens the store's SQLite file: checks that it is one of this store's files at a version this code reads, and
/// only then changes anything. A refused file is closed without a write, so it stays exactly as it was found.
/// </summary>
internal static class StoreFile
{
    /// <summary>Marks the file as this store's ("JTRE"), so a SQLite file of another program is not taken for one.</summary>
    public const int ApplicationId = 0x4A545245;

    public const int SchemaVersion = 1;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens the file for this process alone, in write-ahead-log mode with a full sync at every commit, and
    /// creates the schema in a new file. <paramref name="openedEmpty"/> tells whether it holds no value yet.
    /// </summary>
    /// <param name="notice">Set when the write-ahead log was damaged: what is lost, and where copies of both files were kept.</param>
    /// <param name="hold">The process's hold on the file, to be let go after the connection closes.</param>
    public static SqliteConnection Open(string filePath, out bool openedEmpty, out string? notice, out IDisposable? hold)
    {
        notice = CheckLog(filePath);
        hold = Hold(filePath);
        try
        {
            return Open(filePath, out openedEmpty);
        }
        catch
        {
            hold?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes the file for this process before SQLite opens it: a second opener is refused at once, as "in use". SQLite's
    /// own locks alone can leave two openers of a log-mode file each holding a shared lock while waiting for the other's
    /// to go, until both are refused. The hold is a whole-file lock of the system's other kind (flock, where SQLite uses
    /// record locks), so the two never interfere; Windows, where SQLite's locks suffice, takes none.
    /// </summary>
    private static FileStream? Hold(string filePath)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(filePath) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw InUse(filePath, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(filePath, $"cannot be opened ({e.Message}; check that its folder exists and may be written)", e);
        }
    }

    private static SqliteConnection Open(string filePath, out bool openedEmpty)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open, and locked, after Dispose.
            Pooling = false,
            // Seconds to wait for a lock that another process holds before saying the file is in use.
            DefaultTimeout = 2,
        }.ToString());
        var companions = Companions(filePath).Where(companion => !File.Exists(companion)).ToList();
        try
        {
            connection.Open();
            // Until the file is accepted, closing must not fold a leftover write-ahead log into it.
            CheckpointOnClose(connection, false);
            // One process owns the file: it keeps the lock for the life of the connection, and the log's index
            // lives in its memory instead of a shared file.
            Scalar(connection, "PRAGMA locking_mode = EXCLUSIVE");
            // The file is taken whole before anything is read: two openers that each read first would each keep a
            // shared lock, wait for the other's to go, and both be refused.
            Scalar(connection, "BEGIN EXCLUSIVE");
            var fresh = Check(connection, filePath);
            Scalar(connection, "COMMIT");
            var journal = Scalar(connection, "PRAGMA journal_mode = WAL")?.ToString();
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                throw Refuse(filePath, $"cannot be kept in write-ahead-log mode (the file system gave \"{journal}\")");
            Scalar(connection, "PRAGMA synchronous = FULL");
            // The first write transaction takes the lock that keeps other processes out.
            Scalar(connection, "BEGIN IMMEDIATE");
            if (fresh)
                CreateSchema(connection);
            Scalar(connection, "COMMIT");
            openedEmpty = IsEmpty(connection);
            CheckpointOnClose(connection, true);
            return connection;
        }
        catch (SqliteException e)
        {
            Close(connection, companions);
            throw Translate(filePath, e);
        }
        catch
        {
            Close(connection, companions);
            throw;
        }
    }

    /// <summary>
    /// Recovery drops a damaged log's later commits without a word; before it runs, a damaged log and its database are
    /// copied aside and the loss is said in one line, so it is never silent. The originals are opened as they are.
    /// </summary>
    private static string? CheckLog(string filePath)
    {
        var log = filePath + "-wal";
        string? damage;
        try
        {
            damage = File.Exists(filePath) ? WriteAheadLog.Damage(log) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (damage is null)
            return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copies = new List<string>();
        try
        {
            foreach (var file in new[] { filePath, log })
            {
                var copy = $"{file}.corrupt-{stamp}";
                for (var n = 2; File.Exists(copy); n++)
                    copy = $"{file}.corrupt-{stamp}-{n}";
                File.Copy(file, copy);
                copies.Add(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failed = $"The database's write-ahead log {log} is damaged ({damage}); the changes after the damage are lost, and copies could not be kept: {e.Message}";
            GameLog.Error(failed);
            return failed;
        }
        var notice = $"The database's write-ahead log {log} is damaged ({damage}); the changes after the damage are lost. Copies were kept as {copies[0]} and {copies[1]}.";
        GameLog.Error(notice);
        return notice;
    }

    /// <summary>The files SQLite keeps beside a database: its write-ahead log and the log's shared index.</summary>
    private static string[] Companions(string filePath) => [filePath + "-wal", filePath + "-shm"];

    /// <summary>
    /// Closes a refused file and removes the empty log files that merely opening it made, so the folder is as
    /// it was. A companion file with content is never removed.
    /// </summary>
    private static void Close(SqliteConnection connection, List<string> madeByOpening)
    {
        connection.Dispose();
        foreach (var companion in madeByOpening)
        {
            var file = new FileInfo(companion);
            if (file.Exists && file.Length == 0)
                file.Delete();
        }
    }

    /// <summary>A store that lives in memory only, for tests and tools that need no file.</summary>
    public static SqliteConnection OpenInMemory(out bool openedEmpty)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
        connection.Open();
        Scalar(connection, "BEGIN");
        CreateSchema(connection);
        Scalar(connection, "COMMIT");
        openedEmpty = true;
        return connection;
    }

    /// <summary>True for a new file; throws for a file this store must not use.</summary>
    private static bool Check(SqliteConnection connection, string filePath)
    {
        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        // An empty file, or one whose creation was cut off before its schema was committed.
        if (applicationId == 0 && version == 0 && objects == 0)
            return true;
        if (applicationId != ApplicationId)
            throw Refuse(filePath, $"is a SQLite database of another program (application id 0x{applicationId:X8}), not a file of this store");
        if (version != SchemaVersion)
        {
            var which = version > SchemaVersion ? "a newer version of this program" : "an unknown version";
            throw Refuse(filePath, $"was written by {which} (schema version {version}; this program reads version {SchemaVersion})");
        }
        var verdict = Scalar(connection, "PRAGMA quick_check")?.ToString();
        if (verdict != "ok")
        {
            // The check's report runs over many lines; its start, in one line, says enough.
            var said = (verdict ?? "nothing").ReplaceLineEndings(" ");
            throw Refuse(filePath, $"is damaged (SQLite's check says: {(said.Length > 160 ? said[..160] + "…" : said)})");
        }
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        Scalar(connection, NodeTable.Schema);
        Scalar(connection, $"PRAGMA application_id = {ApplicationId}");
        Scalar(connection, $"PRAGMA user_version = {SchemaVersion}");
    }

    private static bool IsEmpty(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "SELECT EXISTS (SELECT 1 FROM node)")) == 0;

    private static DatabaseStoreException Translate(string filePath, SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteNotADatabase or SqliteCorrupt => Refuse(filePath, "is not a SQLite database, or is damaged", e),
        SqliteBusy or SqliteLocked => InUse(filePath, e),
        SqliteCantOpen => Refuse(filePath, "cannot be opened (check that its folder exists and may be written)", e),
        _ => Refuse(filePath, $"could not be opened: {e.Message}", e),
    };

    /// <summary>Names the process that holds the file, since moving the file away would be the wrong advice.</summary>
    private static DatabaseStoreException InUse(string filePath, Exception inner) =>
        new($"The database file \"{filePath}\" is in use by {FileHolders.Describe(filePath) ?? "another program"}; "
            + "it keeps the file for itself while it runs. Close it, then start again.", inner);

    private static DatabaseStoreException Refuse(string filePath, string problem, Exception? inner = null)
    {
        var message = $"The database file \"{filePath}\" {problem}. It was left as it is; "
            + "move it away to start a new store, or open it with a program that reads it.";
        return inner is null ? new DatabaseStoreException(message) : new DatabaseStoreException(message, inner);
    }

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
