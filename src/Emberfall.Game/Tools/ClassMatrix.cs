using Emberfall.Game.Battles.Odds;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tools;

/// <summary>
/// Every squad of three different classes against every other, on both sides, a number of seeded battles each: the
/// win rate of each squad, and of squads holding class A against squads holding class B. Each pairing fights from
/// seeds of its own and is counted into its own cell before the cells are summed in a fixed order, so a seed gives the
/// same tables on any number of threads.
/// </summary>
public sealed class ClassMatrix
{
    private readonly List<GameCharacter> _pool;

    /// <param name="pool">One hero per class (the pool of <see cref="BalancePool.Generated"/>).</param>
    public ClassMatrix(List<GameCharacter> pool)
    {
        _pool = pool;
        _classes = [.. pool.Select(h => h.Type).Distinct().Order()];
        if (Classes.Count != pool.Count || Classes.Count < 4)
            throw new ArgumentException("The pool needs one hero of each of at least four classes.", nameof(pool));
        Squads = [.. Combinations(Classes.Count).Select(c => c.Select(i => Classes[i]).ToArray())];
    }

    private readonly List<CharacterType> _classes;

    public IReadOnlyList<CharacterType> Classes => _classes;

    /// <summary>Every set of three different classes, in a fixed order.</summary>
    public IReadOnlyList<CharacterType[]> Squads { get; }

    /// <summary>Left squad against right squad, each ordered pair once: both sides of every match-up.</summary>
    public int Pairings => Squads.Count * (Squads.Count - 1);

    /// <summary>Fights <paramref name="battlesPerPairing"/> battles of every pairing on <paramref name="threads"/> threads.</summary>
    public ClassMatrixResult Run(int battlesPerPairing, int threads, ulong seed, Action<int>? pairingsDone = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(battlesPerPairing, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var pairs = new (int Left, int Right)[Pairings];
        var k = 0;
        for (var a = 0; a < Squads.Count; a++)
            for (var b = 0; b < Squads.Count; b++)
                if (a != b)
                    pairs[k++] = (a, b);
        var leftWins = new int[pairs.Length];
        var done = 0;
        Parallel.For(0, pairs.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new Dictionary<int, List<GameCharacter>>(),
            (p, _, squads) =>
            {
                var (a, b) = pairs[p];
                var simulator = new BattleSimulator(SquadOf(squads, a), SquadOf(squads, b));
                var pairSeed = BattleSimulator.BattleSeed(seed, p) * 0xD1B54A32D192ED03UL;
                var wins = 0;
                for (var i = 0; i < battlesPerPairing; i++)
                {
                    if (simulator.Fight(BattleSimulator.BattleSeed(pairSeed, i)).WinTeam != 1)
                        wins++;
                }
                leftWins[p] = wins;
                var finished = Interlocked.Increment(ref done);
                if (finished % 64 == 0 || finished == pairs.Length)
                    pairingsDone?.Invoke(finished);
                return squads;
            }, _ => { });
        return Tally(pairs, leftWins, battlesPerPairing);
    }

    private List<GameCharacter> SquadOf(Dictionary<int, List<GameCharacter>> made, int squad)
    {
        if (!made.TryGetValue(squad, out var heroes))
            // New ids: two squads holding one class must not share a hero id, which targets are matched by.
            made[squad] = heroes = BalanceSquads.RegenerateId([.. Squads[squad].Select(type => _pool.First(h => h.Type == type).Clone())]);
        return heroes;
    }

    private ClassMatrixResult Tally((int Left, int Right)[] pairs, int[] leftWins, int perPairing)
    {
        var n = Classes.Count;
        var cellWins = new long[n, n];
        var cellBattles = new long[n, n];
        var squadWins = new long[Squads.Count];
        var squadBattles = new long[Squads.Count];
        var classWins = new long[n];
        var classBattles = new long[n];
        for (var p = 0; p < pairs.Length; p++)
        {
            var (a, b) = pairs[p];
            long won = leftWins[p], lost = perPairing - leftWins[p];
            squadWins[a] += won;
            squadWins[b] += lost;
            squadBattles[a] += perPairing;
            squadBattles[b] += perPairing;
            foreach (var x in Squads[a].Select(Index))
            {
                foreach (var y in Squads[b].Select(Index))
                {
                    cellWins[x, y] += won;
                    cellBattles[x, y] += perPairing;
                }
                // A class on both sides tells nothing about the class.
                if (!Squads[b].Contains(Classes[x]))
                {
                    classWins[x] += won;
                    classBattles[x] += perPairing;
                }
            }
            foreach (var y in Squads[b].Select(Index))
            {
                if (!Squads[a].Contains(Classes[y]))
                {
                    classWins[y] += lost;
                    classBattles[y] += perPairing;
                }
            }
        }
        var squads = Enumerable.Range(0, Squads.Count)
            .Select(s => new SquadRate(Squads[s], Chance(squadWins[s], squadBattles[s])))
            .OrderBy(s => s.Chance.Rate).ThenBy(s => string.Join(",", s.Classes)).ToList();
        var classes = Enumerable.Range(0, n).Select(c => new ClassRate(Classes[c], Chance(classWins[c], classBattles[c]))).ToList();
        var matrix = new double[n, n];
        for (var x = 0; x < n; x++)
            for (var y = 0; y < n; y++)
                matrix[x, y] = cellBattles[x, y] == 0 ? double.NaN : (double)cellWins[x, y] / cellBattles[x, y];
        return new ClassMatrixResult(Classes, matrix, classes, squads, pairs.Length * (long)perPairing);
    }

    private int Index(CharacterType type) => _classes.IndexOf(type);

    // The interval of a tally; counts past int's range stay exact in the rate.
    private static WinChance Chance(long wins, long battles) => new((int)Math.Min(wins, int.MaxValue), (int)Math.Min(battles, int.MaxValue));

    private static IEnumerable<int[]> Combinations(int n)
    {
        for (var a = 0; a < n; a++)
            for (var b = a + 1; b < n; b++)
                for (var c = b + 1; c < n; c++)
                    yield return [a, b, c];
    }
}

/// <summary>What a class-matrix run found: <see cref="Matrix"/>[a, b] is the win rate of squads holding class a against squads holding class b.</summary>
public sealed record ClassMatrixResult(IReadOnlyList<CharacterType> Classes, double[,] Matrix, IReadOnlyList<ClassRate> ClassRates,
    IReadOnlyList<SquadRate> SquadRates, long Battles);

/// <summary>A class's win rate in the battles where only one side holds it.</summary>
public sealed record ClassRate(CharacterType Type, WinChance Chance);

/// <summary>A squad's win rate over all its battles on either side.</summary>
public sealed record SquadRate(CharacterType[] Classes, WinChance Chance);
