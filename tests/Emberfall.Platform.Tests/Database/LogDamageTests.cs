using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Emberfall.Platform.Tests.Database;

/// <summary>
/// A write-ahead log left by a crash, with commits not yet folded into the database: whole, it is recovered with
/// nothing said; garbled, recovery would drop the commits after the damage, so copies of both files are kept and the
/// loss is said in one line.
/// </summary>
public sealed class LogDamageTests : IDisposable
{
    private const int Commits = 60;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));

    public LogDamageTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, SqliteDatabase.DefaultFileName);

    private string LogPath => FilePath + "-wal";

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_whole_log_left_by_a_crash_is_recovered_in_silence()
    {
        Crash();
        var log = new RecordingLogSink();

        using (GameLog.Capture(log))
        {
            using var database = new SqliteDatabase(_folder, new ManualLoop());
            Assert.Null(database.OpenNotice);
        }

        Assert.Equal(Commits, Records());
        Assert.Empty(log.ErrorLines);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(25)]
    public void A_garbled_log_is_copied_aside_with_its_database_and_the_loss_said_in_one_line(int frame)
    {
        Crash();
        Garble(frame);
        var damagedLog = File.ReadAllBytes(LogPath);
        var damagedFile = File.ReadAllBytes(FilePath);
        var log = new RecordingLogSink();

        string? notice;
        using (GameLog.Capture(log))
        {
            using var database = new SqliteDatabase(_folder, new ManualLoop());
            notice = database.OpenNotice;
        }

        Assert.NotNull(notice);
        Assert.Contains(LogPath, notice);
        Assert.DoesNotContain('\n', notice);
        Assert.Equal(notice, Assert.Single(log.ErrorLines));
        Assert.Equal(damagedLog, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, SqliteDatabase.DefaultFileName + "-wal.corrupt-*"))));
        Assert.Equal(damagedFile, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, SqliteDatabase.DefaultFileName + ".corrupt-*"))));
        Assert.True(Records() < Commits);
    }

    /// <summary>
    /// A store whose last commits are only in its log, as a killed process leaves it: commits are made on a second
    /// connection that never folds its log, and both files are copied while it is still open.
    /// </summary>
    private void Crash()
    {
        using (var database = new SqliteDatabase(_folder, new ManualLoop()))
            database.Reference("Records").Child("start").SetValueAsync(0L);
        var live = Path.Combine(_folder, "live");
        Directory.CreateDirectory(live);
        File.Move(FilePath, Path.Combine(live, SqliteDatabase.DefaultFileName));
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(live, SqliteDatabase.DefaultFileName), Pooling = false }.ToString()))
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; DELETE FROM node WHERE key = 'start';");
            for (var i = 0; i < Commits; i++)
                Execute(connection, $"INSERT INTO node (parent, key, kind, value, sort) VALUES ('Records', 'r{i}', 3, '{i}', {i})");
            File.Copy(Path.Combine(live, SqliteDatabase.DefaultFileName), FilePath);
            File.Copy(Path.Combine(live, SqliteDatabase.DefaultFileName + "-wal"), LogPath);
        }
        Directory.Delete(live, recursive: true);
    }

    /// <summary>Flips one byte in the middle of a frame's page.</summary>
    private void Garble(int frame)
    {
        var bytes = File.ReadAllBytes(LogPath);
        var pageSize = (bytes[8] << 24) | (bytes[9] << 16) | (bytes[10] << 8) | bytes[11];
        bytes[32 + frame * (24 + pageSize) + 24 + pageSize / 2] ^= 0x40;
        File.WriteAllBytes(LogPath, bytes);
    }

    private int Records()
    {
        var loop = new ManualLoop();
        using var database = new SqliteDatabase(_folder, loop);
        var read = database.Reference("Records").GetValueAsync();
        database.Flush();
        loop.RunFrame();
        var json = StoreHarness.Completed(read).GetRawJsonValue();
        return json is null ? 0 : System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Count();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
