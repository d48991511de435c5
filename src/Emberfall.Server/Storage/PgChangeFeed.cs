using Emberfall.Platform.Database;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// Brings the writes of the other servers on the database to this server's listeners. A connection of its own
/// LISTENs on the change channel; a notification, a second without one, or a new connection after one broke
/// queues a catch-up on the store's thread (one at a time), which reads the change log from the last batch it
/// saw and tells the watches each path the other servers wrote, in commit order. A notification carries only
/// the notifying server's name, no data, so one that is lost (the listening connection was down) costs
/// nothing: the log has it.
/// </summary>
internal sealed class PgChangeFeed : IDisposable
{
    /// <summary>How long the log keeps a change; a server further behind than this catches up whole.</summary>
    public static readonly TimeSpan Retention = TimeSpan.FromMinutes(10);

    private static readonly TimeSpan PollEvery = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(5);

    private readonly string _connectionString;
    private readonly PgChangeLog _log;
    private readonly Action<StoreOperation> _enqueue;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _listening;
    private int _queued;

    /// <param name="last">The last batch of each other server when this one started: what its watches were loaded after.</param>
    public PgChangeFeed(string connectionString, PgChangeLog log, Dictionary<string, long> last, Action<StoreOperation> enqueue, ILogger logger)
    {
        _connectionString = connectionString;
        _log = log;
        _enqueue = enqueue;
        _logger = logger;
        Last = last;
        _listening = Task.Run(Listen);
    }

    /// <summary>The last batch of each other server whose changes the watches were told of; used on the store's thread only.</summary>
    internal Dictionary<string, long> Last { get; set; }

    /// <summary>Called by the catch-up as it starts, so that news arriving while it reads queues another.</summary>
    internal void Started() => Interlocked.Exchange(ref _queued, 0);

    public void Dispose()
    {
        _stopping.Cancel();
        try
        {
            _listening.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
        }
        _stopping.Dispose();
    }

    private void Poke()
    {
        if (Interlocked.Exchange(ref _queued, 1) == 0)
        {
            try
            {
                _enqueue(new CatchUpOperation(this));
            }
            catch (ObjectDisposedException)
            {
                // The store is stopping.
            }
        }
    }

    private async Task Listen()
    {
        var token = _stopping.Token;
        var pause = TimeSpan.FromMilliseconds(100);
        while (!token.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_connectionString);
                await connection.OpenAsync(token);
                // A server hears its own notifications too; they bring it nothing to read.
                connection.Notification += (_, args) =>
                {
                    if (args.Payload != _log.Origin)
                        Poke();
                };
                await using (var listen = new NpgsqlCommand($"LISTEN {PgChangeLog.Channel}", connection))
                    await listen.ExecuteNonQueryAsync(token);
                // What was committed while nothing listened is in the log.
                Poke();
                pause = TimeSpan.FromMilliseconds(100);
                var pruned = DateTime.UtcNow;
                while (!token.IsCancellationRequested)
                {
                    if (!await connection.WaitAsync((int)PollEvery.TotalMilliseconds, token))
                        Poke();
                    if (DateTime.UtcNow - pruned > PruneEvery)
                    {
                        _log.Prune(connection, Retention);
                        pruned = DateTime.UtcNow;
                    }
                }
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                _logger.LogWarning("Listening for the other servers' changes failed ({Reason}); trying again in {Pause} ms.", e.Message, (int)pause.TotalMilliseconds);
                try
                {
                    await Task.Delay(pause, token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
            }
        }
    }
}
