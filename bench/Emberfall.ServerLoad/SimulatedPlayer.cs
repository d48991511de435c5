using System.Diagnostics;
using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;

namespace Emberfall.ServerLoad;

/// <summary>
/// One player's game: it watches its own account and a rival's, saves its account once a second with a growing
/// sequence number, and now and then searches the arena and reads a board. It checks that every save of its own
/// comes back as an event, in order, and that the rival's never come back older.
/// </summary>
internal sealed class SimulatedPlayer(string userId, NetworkDatabase database, LoadFigures figures, Random random)
{
    private long _lastHeard;
    private long _lastRival;
    private long _nextSave = 1;
    private long _lastAcknowledged;

    public string UserId { get; } = userId;

    /// <summary>The highest sequence number whose save was acknowledged.</summary>
    public long LastAcknowledged => Interlocked.Read(ref _lastAcknowledged);

    public NetworkDatabase Database { get; } = database;

    public void Watch(string rival)
    {
        Database.Reference($"Accounts/{UserId}").ValueChanged += Heard;
        if (rival != UserId)
            Database.Reference($"Accounts/{rival}").ValueChanged += HeardRival;
    }

    public void Save()
    {
        var sequence = _nextSave++;
        var rating = random.Next(0, 3000);
        var started = figures.Now;
        var json = $$"""{"AccountId":"{{UserId}}","Name":"Player {{UserId[..6]}}","Rating":{{rating}},"Seq":{{sequence}},"Gold":{{sequence * 10}}}""";
        _ = Database.Reference($"Accounts/{UserId}").SetRawJsonValueAsync(json).ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                figures.Saved(started, figures.Now - started);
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
        var started = figures.Now;
        _ = Database.Reference("Accounts").OrderByChild("Rating").StartAt(rating - 100).EndAt(rating + 100).LimitToFirst(20).GetValueAsync()
            .ContinueWith(task => figures.Queried(started, figures.Now - started, task.IsCompletedSuccessfully), TaskContinuationOptions.ExecuteSynchronously);
    }

    public void ReadBoard()
    {
        var started = figures.Now;
        _ = Database.Reference("Accounts").OrderByChild("Rating").LimitToLast(10).GetValueAsync()
            .ContinueWith(task => figures.Queried(started, figures.Now - started, task.IsCompletedSuccessfully), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Heard(object? sender, ValueChangedEventArgs args)
    {
        if (Sequence(args) is not { } sequence || sequence == _lastHeard)
            return;
        // A reconnection re-sends the current value once (skipped above); anything else must be the next save.
        figures.Heard(sequence == _lastHeard + 1);
        _lastHeard = sequence;
    }

    private void HeardRival(object? sender, ValueChangedEventArgs args)
    {
        if (Sequence(args) is not { } sequence || sequence == _lastRival)
            return;
        // The first value heard is wherever the rival had got to.
        figures.HeardRival(_lastRival == 0 ? 0 : sequence - _lastRival - 1);
        _lastRival = sequence;
    }

    private static long? Sequence(ValueChangedEventArgs args)
    {
        var json = args.Snapshot?.GetRawJsonValue();
        if (json is null)
            return null;
        var at = json.IndexOf("\"Seq\":", StringComparison.Ordinal) + 6;
        var end = json.IndexOfAny([',', '}'], at);
        return long.Parse(json.AsSpan(at, end - at));
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while ((seen = Interlocked.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
