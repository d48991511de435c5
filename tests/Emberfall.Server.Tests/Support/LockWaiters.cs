using Npgsql;

namespace Emberfall.Server.Tests.Support;

/// <summary>How tests make transactions wait on each other in a known order: they wait until the database says so.</summary>
internal static class LockWaiters
{
    /// <summary>Waits until that many of the database's connections wait for a lock.</summary>
    public static void WaitFor(NpgsqlConnection watcher, int count, TimeSpan patience)
    {
        using var select = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock'", watcher);
        var deadline = DateTime.UtcNow + patience;
        while ((long)select.ExecuteScalar()! < count)
        {
            Assert.True(DateTime.UtcNow < deadline, $"{count} transactions did not come to wait for a lock");
            Thread.Sleep(10);
        }
    }
}
