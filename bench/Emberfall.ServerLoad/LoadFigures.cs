using System.Diagnostics;

namespace Emberfall.ServerLoad;

/// <summary>
/// What the players measured: save and query latencies (those of the warm-up apart), the events heard about
/// their own account (each save must come back, in order) and about a rival's (in order; one may be skipped
/// when a server tells two saves at once, but none may come back older).
/// </summary>
internal sealed class LoadFigures
{
    private readonly object _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _saves = [];
    private readonly List<double> _warmUpSaves = [];
    private readonly List<double> _queries = [];
    private TimeSpan _began;
    private TimeSpan _playFrom = TimeSpan.MaxValue;
    private TimeSpan _ended;
    private long _failedSaves;
    private long _failedQueries;
    private long _events;
    private long _outOfTurn;
    private long _rivalEvents;
    private long _rivalSkipped;
    private long _rivalBack;

    public long Events => Interlocked.Read(ref _events);

    public void Began() => _began = _clock.Elapsed;

    /// <summary>Marks the end of the warm-up: requests started before it count apart.</summary>
    public void WarmedUp()
    {
        lock (_gate)
            _playFrom = _clock.Elapsed;
    }

    public void Ended() => _ended = _clock.Elapsed;

    /// <summary>The time a request starts, to hand back with its latency.</summary>
    public TimeSpan Now => _clock.Elapsed;

    public void Saved(TimeSpan started, TimeSpan latency)
    {
        lock (_gate)
            (started < _playFrom ? _warmUpSaves : _saves).Add(latency.TotalMilliseconds);
    }

    public void Failed() => Interlocked.Increment(ref _failedSaves);

    public void Queried(TimeSpan started, TimeSpan latency, bool succeeded)
    {
        if (!succeeded)
        {
            Interlocked.Increment(ref _failedQueries);
            return;
        }
        lock (_gate)
        {
            if (started >= _playFrom)
                _queries.Add(latency.TotalMilliseconds);
        }
    }

    public void Heard(bool inTurn)
    {
        Interlocked.Increment(ref _events);
        if (!inTurn)
            Interlocked.Increment(ref _outOfTurn);
    }

    public void HeardRival(long skipped)
    {
        Interlocked.Increment(ref _rivalEvents);
        if (skipped < 0)
            Interlocked.Increment(ref _rivalBack);
        else
            Interlocked.Add(ref _rivalSkipped, skipped);
    }

    public string Report()
    {
        lock (_gate)
        {
            var seconds = (_ended - _playFrom).TotalSeconds;
            var played = _ended - _began;
            var all = Events + Interlocked.Read(ref _rivalEvents);
            return string.Join(Environment.NewLine,
                $"warm-up: {_warmUpSaves.Count} saves, latency ms p50 {Percentile(_warmUpSaves, 0.50):0.0}, p99 {Percentile(_warmUpSaves, 0.99):0.0}, max {Max(_warmUpSaves):0.0}",
                $"after it, {seconds:0} s: saves acknowledged {_saves.Count} ({_saves.Count / seconds:0} /s), failed: {_failedSaves}",
                $"save latency ms: p50 {Percentile(_saves, 0.50):0.0}, p99 {Percentile(_saves, 0.99):0.0}, max {Max(_saves):0.0}",
                $"queries: {_queries.Count}, failed: {_failedQueries}; latency ms: p50 {Percentile(_queries, 0.50):0.0}, p99 {Percentile(_queries, 0.99):0.0}",
                $"events heard: {all} ({all / played.TotalSeconds:0} /s over the whole run)",
                $"  own account: {Events}, out of turn or missed: {Interlocked.Read(ref _outOfTurn)}",
                $"  rival's account: {Interlocked.Read(ref _rivalEvents)}, saves told together with a later one: {Interlocked.Read(ref _rivalSkipped)}, older than one heard before: {Interlocked.Read(ref _rivalBack)}");
        }
    }

    private static double Max(List<double> values) => values.Count == 0 ? 0 : values.Max();

    private static double Percentile(List<double> values, double rank)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(rank * sorted.Count))];
    }
}
