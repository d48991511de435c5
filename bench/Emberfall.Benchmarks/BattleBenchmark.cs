using BenchmarkDotNet.Attributes;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Benchmarks;

/// <summary>
/// One three-against-three battle of level-30 heroes that use their skills, set-up included, on two catalogues: the
/// frozen copy the recorded outcomes are fought with, and the shipped one. Tuning the shipped skills changes how long
/// battles last, so the columns give the rounds and actions of an average battle and a battle's time divided by them.
/// On a shared machine the mean carries the moments others took the core; the median and the fastest iteration show
/// the code's own speed beside it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[Config(typeof(BattleShapeConfig))]
public class BattleBenchmark
{
    private BattleSimulator _simulator = null!;
    private ulong _seed;

    [Params(BattleCatalogues.Frozen, BattleCatalogues.Shipped)]
    public string Catalogue { get; set; } = BattleCatalogues.Frozen;

    [GlobalSetup]
    public void Setup() => _simulator = BattleCatalogues.ThreeAgainstThree(BattleCatalogues.Load(Catalogue));

    [Benchmark]
    public int ThreeAgainstThree() => _simulator.Fight(_seed++).Round;
}
