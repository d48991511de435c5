using Microsoft.Extensions.Logging;
using Npgsql;

namespace Emberfall.Server.Storage;

/// <summary>
/// Tells the other servers that the change log has news, after the commit and off the store's thread. A
/// transaction that notifies holds a lock of the whole database cluster while it commits, so notifying from
/// the store's own transactions made the commits of every server wait for one another. Requests that come
/// while one notification is being sent are folded into the next; one that is lost costs a reader at most its
/// next poll of the log.
/// </summary>
internal sealed class PgNotifier : IDisposable
{
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);

    private readonly string _connectionString;
    private readonly string _origin;
    private readonly ILogger _logger;
    private readonly SemaphoreSlim _wanted = new(0, 1);
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _sending;

    /// <param name="origin">The server's name in the change log, sent as the payload, so it can tell its own notifications.</param>
    public PgNotifier(string connectionString, string origin, ILogger logger)
    {
        _connectionString = connectionString;
        _origin = origin;
        _logger = logger;
        _sending = Task.Run(Send);
    }

    /// <summary>Asks for a notification; never waits.</summary>
    public void Notify()
    {
        try
        {
            _wanted.Release();
        }
        catch (SemaphoreFullException)
        {
            // One is asked for already.
        }
    }

    public void Dispose()
    {
        _stopping.Cancel();
        try
        {
            _sending.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
        }
        _stopping.Dispose();
        _wanted.Dispose();
    }

    private async Task Send()
    {
        var token = _stopping.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_connectionString);
                await connection.OpenAsync(token);
                await using var notify = new NpgsqlCommand($"SELECT pg_notify('{PgChangeLog.Channel}', @origin)", connection);
                notify.Parameters.AddWithValue("origin", _origin);
                while (true)
                {
                    await _wanted.WaitAsync(token);
                    await notify.ExecuteNonQueryAsync(token);
                }
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                _logger.LogWarning("Notifying the other servers failed ({Reason}); they poll the change log meanwhile.", e.Message);
                try
                {
                    await Task.Delay(Pause, token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }
}
