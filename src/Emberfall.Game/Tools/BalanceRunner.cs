using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tools;

/// <summary>
/// Fights test battles without presentation, on as many threads as asked: each battle draws two squads of three from
/// the pool and fights them, all from its own seed, so a run gives the same tables whatever the number of threads.
/// </summary>
public sealed class BalanceRunner
{
    /// <summary>
    /// Battles a worker claims at a time. A worker that claims its next share only when it has fought the last one
    /// keeps going while another waits for a core, so a run ends when the work does, not when the slowest of fixed
    /// shares does; a claim is one shared write per few milliseconds of fighting.
    /// </summary>
    private const int Share = 256;

    private const ulong WarmUpSeed = 0xC0FFEEUL;

    private readonly IReadOnlyList<GameCharacter> _pool;
    private int _done;
    private int _claimed;

    public BalanceRunner(IReadOnlyList<GameCharacter> pool)
    {
        if (pool.Count == 0)
            throw new ArgumentException("The pool of test heroes is empty.", nameof(pool));
        _pool = pool;
    }

    /// <summary>Battles finished so far in the run under way; safe to read from another thread.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>The seed battle <paramref name="index"/> of a run draws its squads and its fight from.</summary>
    public static ulong BattleSeed(ulong runSeed, int index) => BattleSimulator.BattleSeed(runSeed, index);

    /// <summary>
    /// Fights throwaway battles on the calling thread for about <paramref name="time"/>, so that the code every
    /// worker runs has been compiled at its best before a timed run starts; nothing of them is counted.
    /// Returns how many were fought.
    /// </summary>
    public int WarmUp(TimeSpan time)
    {
        var arena = new Worker(_pool);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var fought = 0;
        while (clock.Elapsed < time)
        {
            for (var i = 0; i < 100; i++)
                arena.Fight(BattleSeed(WarmUpSeed, fought++));
        }
        return fought;
    }

    public BalanceTables Run(int battles, int threads, ulong runSeed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(battles);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        Volatile.Write(ref _done, 0);
        Volatile.Write(ref _claimed, 0);
        var tables = new BalanceTables[threads];
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            var worker = t;
            workers[t] = new Thread(() => tables[worker] = RunShares(battles, runSeed))
            {
                IsBackground = true,
                Name = $"Balance {worker}",
            };
            workers[t].Start();
        }
        foreach (var worker in workers)
            worker.Join();

        var total = new BalanceTables();
        foreach (var share in tables)
            total.Add(share);
        return total;
    }

    /// <summary>
    /// Claims shares of the run's battles until none are left and fights them, each battle on its own seed: which
    /// worker fights a battle changes nothing in it, and the tallies add up the same in any order.
    /// </summary>
    private BalanceTables RunShares(int battles, ulong runSeed)
    {
        // Everything a worker writes while it fights is its own, made on its own thread.
        var tables = new BalanceTables();
        var arena = new Worker(_pool);
        Span<CharacterType> first = stackalloc CharacterType[BattleManager.SlotsPerSide];
        Span<CharacterType> second = stackalloc CharacterType[BattleManager.SlotsPerSide];
        while (true)
        {
            var start = Interlocked.Add(ref _claimed, Share) - Share;
            if (start >= battles || start < 0)
                break;
            var end = Math.Min(battles, start + Share);
            for (var i = start; i < end; i++)
            {
                var battle = arena.Fight(BattleSeed(runSeed, i));
                tables.Count(battle.WinTeam, TypesOf(battle.Team(0), first), TypesOf(battle.Team(1), second));
            }
            // One shared counter for every worker, added to once per share rather than after each battle.
            Interlocked.Add(ref _done, end - start);
        }
        return tables;
    }

    private static ReadOnlySpan<CharacterType> TypesOf(List<GameCharacter> team, Span<CharacterType> types)
    {
        for (var i = 0; i < team.Count; i++)
            types[i] = team[i].Type;
        return types[..team.Count];
    }

    /// <summary>One test battle of the pool's heroes from <paramref name="seed"/>, as <see cref="Run"/> fights it.</summary>
    public Battle Fight(ulong seed) => new Worker(_pool).Fight(seed);

    /// <summary>
    /// One thread's battles. Each side has its own copy of every pool hero, made once with an id of its own, so the
    /// same hero drawn for both squads is two combatants; a battle copies the pool's stats back onto the copies it
    /// uses, and a run of many battles allocates little beyond the round loop.
    /// </summary>
    private sealed class Worker
    {
        private readonly IReadOnlyList<GameCharacter> _pool;
        private readonly GameCharacter[][] _copies;
        private readonly (int Key, int Index)[] _keyed;
        private readonly List<GameCharacter>[] _teams = [new(BalanceSquads.SquadSize), new(BalanceSquads.SquadSize)];
        private readonly SeededRandom _random = new(0);
        private readonly BattleManager _manager;
        private readonly Battle _battle = new() { Type = BattleType.THREE_TO_THREE };

        public Worker(IReadOnlyList<GameCharacter> pool)
        {
            _pool = pool;
            _keyed = new (int, int)[pool.Count];
            _copies = new GameCharacter[2][];
            for (var side = 0; side < 2; side++)
            {
                _copies[side] = new GameCharacter[pool.Count];
                for (var i = 0; i < pool.Count; i++)
                {
                    var copy = pool[i].Clone();
                    copy.Id = $"{side}-{i}";
                    _copies[side][i] = copy;
                }
            }
            _battle.AddSide(new Account { AccountId = "first", Name = "First" }, _teams[0]);
            _battle.AddSide(new Account { AccountId = "second", Name = "Second", Rating = 0 }, _teams[1]);
            _manager = new BattleManager(_random);
        }

        public Battle Fight(ulong seed)
        {
            _random.Reseed(seed);
            for (var side = 0; side < 2; side++)
            {
                var team = _teams[side];
                team.Clear();
                var count = BalanceSquads.DrawIndices(_pool.Count, _random, _keyed);
                for (var i = 0; i < count; i++)
                {
                    var index = _keyed[i].Index;
                    var fighter = _copies[side][index];
                    fighter.CopyBattleStatsFrom(_pool[index]);
                    team.Add(fighter);
                }
            }
            _battle.ResetOutcome();
            _manager.Setup(_battle, keepCopy: false);
            return HeadlessBattle.RunToEnd(_manager);
        }
    }
}
