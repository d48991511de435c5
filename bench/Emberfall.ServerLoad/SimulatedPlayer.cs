using System.Diagnostics;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;

namespace Emberfall.ServerLoad;

/// <summary>
/// One player's game: it watches its own account, saves it once a second with a growing sequence number, and
/// now and then searches the arena and reads a board. It checks that every save comes back as an event, in order.
/// </summary>
internal sealed class SimulatedPlayer(string userId, NetworkDatabase database, LoadFigures figures, Random random)
{
    private long _lastHeard;
    private long _nextSave = 1;
    private long _lastAcknowledged;

    public string UserId { get; } = userId;

    /// <summary>The highest sequence number whose save was acknowledged.</summary>
    public long LastAcknowledged => Interlocked.Read(ref _lastAcknowledged);

    public NetworkDatabase Database { get; } = database;

    public void Watch() => Database.Reference($"Accounts/{UserId}").ValueChanged += Heard;

    public void Save()
    {
        var sequence = _nextSave++;
        var rating = random.Next(0, 3000);
        var started = Stopwatch.GetTimestamp();
        var json = $$"""{"AccountId":"{{UserId}}","Name":"Player {{UserId[..6]}}","Rating":{{rating}},"Seq":{{sequence}},"Gold":{{sequence * 10}}}""";
        _ = Database.Reference($"Accounts/{UserId}").SetRawJsonValueAsync(json).ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                figures.Saved(Stopwatch.GetElapsedTime(started));
                InterlockedMax(ref _lastAcknowledged, sequence);
            }
            else
            {
                figures.Failed();
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    public void SearchArena()
    {
        var rating = random.Next(0, 3000);
        var started = Stopwatch.GetTimestamp();
        _ = Database.Reference("Accounts").OrderByChild("Rating").StartAt(rating - 100).EndAt(rating + 100).LimitToFirst(20).GetValueAsync()
            .ContinueWith(task => figures.Queried(Stopwatch.GetElapsedTime(started), task.IsCompletedSuccessfully), TaskContinuationOptions.ExecuteSynchronously);
    }

    public void ReadBoard()
    {
        var started = Stopwatch.GetTimestamp();
        _ = Database.Reference("Accounts").OrderByChild("Rating").LimitToLast(10).GetValueAsync()
            .ContinueWith(task => figures.Queried(Stopwatch.GetElapsedTime(started), task.IsCompletedSuccessfully), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Heard(object? sender, ValueChangedEventArgs args)
    {
        var json = args.Snapshot?.GetRawJsonValue();
        if (json is null)
            return;
        var at = json.IndexOf("\"Seq\":", StringComparison.Ordinal) + 6;
        var end = json.IndexOfAny([',', '}'], at);
        var sequence = long.Parse(json.AsSpan(at, end - at));
        // A reconnection re-sends the current value once; anything else must be the next save.
        if (sequence == _lastHeard)
            return;
        figures.Heard(sequence == _lastHeard + 1);
        _lastHeard = sequence;
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while ((seen = Interlocked.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
