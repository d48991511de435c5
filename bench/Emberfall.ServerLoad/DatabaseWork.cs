using Npgsql;

namespace Emberfall.ServerLoad;

/// <summary>
/// What the database did, from its own counters: commits, buffer pages read or found in memory, and WAL bytes
/// written. Unlike latencies these hardly move with the machine's load, so two runs of the same requests compare
/// the database work a change adds or saves.
/// </summary>
internal sealed record DatabaseWork(long Commits, long Pages, long WalBytes)
{
    /// <summary>The counters now. The statistics of a busy server's connections lag by up to a second.</summary>
    public static DatabaseWork Of(string database)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var select = new NpgsqlCommand(
            "SELECT xact_commit, blks_hit + blks_read, pg_wal_lsn_diff(pg_current_wal_lsn(), '0/0')::bigint "
            + "FROM pg_stat_database WHERE datname = current_database()", connection);
        using var reader = select.ExecuteReader();
        reader.Read();
        return new DatabaseWork(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    /// <summary>One line: the work between <paramref name="before"/> and this, also per save.</summary>
    public string Since(DatabaseWork before, long saves)
    {
        var commits = Commits - before.Commits;
        var pages = Pages - before.Pages;
        var wal = WalBytes - before.WalBytes;
        var per = Math.Max(1, saves);
        return $"database work: {commits} commits, {pages} buffer pages, {wal / 1024.0 / 1024.0:0.0} MiB of WAL; "
            + $"per acknowledged save {pages / (double)per:0.0} pages, {wal / (double)per:0} WAL bytes";
    }
}
