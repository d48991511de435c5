namespace Emberfall.ServerLoad;

/// <summary>What the players measured: save and query latencies, events heard, and those heard out of turn.</summary>
internal sealed class LoadFigures
{
    private readonly object _gate = new();
    private readonly List<double> _saves = [];
    private readonly List<double> _queries = [];
    private long _failedSaves;
    private long _failedQueries;
    private long _events;
    private long _outOfTurn;

    public long Events => Interlocked.Read(ref _events);

    public void Saved(TimeSpan latency)
    {
        lock (_gate)
            _saves.Add(latency.TotalMilliseconds);
    }

    public void Failed() => Interlocked.Increment(ref _failedSaves);

    public void Queried(TimeSpan latency, bool succeeded)
    {
        if (!succeeded)
        {
            Interlocked.Increment(ref _failedQueries);
            return;
        }
        lock (_gate)
            _queries.Add(latency.TotalMilliseconds);
    }

    public void Heard(bool inTurn)
    {
        Interlocked.Increment(ref _events);
        if (!inTurn)
            Interlocked.Increment(ref _outOfTurn);
    }

    public string Report(TimeSpan duration)
    {
        lock (_gate)
        {
            return string.Join(Environment.NewLine,
                $"saves acknowledged: {_saves.Count} ({_saves.Count / duration.TotalSeconds:0} /s), failed: {_failedSaves}",
                $"save latency ms: p50 {Percentile(_saves, 0.50):0.0}, p99 {Percentile(_saves, 0.99):0.0}, max {(_saves.Count == 0 ? 0 : _saves.Max()):0.0}",
                $"queries: {_queries.Count}, failed: {_failedQueries}; latency ms: p50 {Percentile(_queries, 0.50):0.0}, p99 {Percentile(_queries, 0.99):0.0}",
                $"events heard: {Events} ({Events / duration.TotalSeconds:0} /s), out of turn or missed: {Interlocked.Read(ref _outOfTurn)}");
        }
    }

    private static double Percentile(List<double> values, double rank)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(rank * sorted.Count))];
    }
}
