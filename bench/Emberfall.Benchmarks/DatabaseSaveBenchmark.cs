using BenchmarkDotNet.Attributes;
using Emberfall.Platform.Database;

namespace Emberfall.Benchmarks;

/// <summary>
/// Saves through the database client into its file store, each one durable (write-ahead log, full sync at
/// every commit) before its completion is delivered. One save per frame pays one commit per save; a hundred
/// saves in one frame share one commit. The frame loop is run by hand until the last completion arrives.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class DatabaseSaveBenchmark
{
    private const int SavesPerFrame = 100;

    private const string Record = """
        {"AccountId":"bench","Name":"Player_7","Rating":1200,"Gold":5400,"Gems":35,"Energy":80,
         "LastLogin":-8584487364978906574,"FirstSignIn":true,"MaxExp":2400,"Exp":1310,"Lvl":12,"RewardDay":3,
         "ClaimRewardDate":-8584487364978906574,"HeroCount":4,"KillsCount":311,"BossCount":7}
        """;

    private readonly ManualLoop _loop = new();
    private string _folder = null!;
    private SqliteDatabase _database = null!;
    private DatabaseReference _record = null!;
    private DatabaseReference[] _records = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "emberfall-bench", Guid.NewGuid().ToString("N"));
        _database = new SqliteDatabase(_folder, _loop);
        _record = _database.Reference("Accounts/bench");
        _records = [.. Enumerable.Range(0, SavesPerFrame).Select(i => _database.Reference($"Inventory/bench/item{i:D3}"))];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _database.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void OneSavePerFrame() => RunFramesUntil(_record.SetRawJsonValueAsync(Record));

    [Benchmark(OperationsPerInvoke = SavesPerFrame)]
    public void HundredSavesInOneFrame()
    {
        Task last = Task.CompletedTask;
        foreach (var record in _records)
            last = record.SetRawJsonValueAsync(Record);
        RunFramesUntil(last);
    }

    private void RunFramesUntil(Task save)
    {
        var wait = new SpinWait();
        while (!save.IsCompleted)
        {
            _loop.RunFrame();
            wait.SpinOnce();
        }
        if (save.IsFaulted)
            throw save.Exception!;
    }
}
