using BenchmarkDotNet.Attributes;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Benchmarks;

/// <summary>One three-against-three battle of level-30 heroes that use their skills, set-up included.</summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private BattleSimulator _simulator = null!;
    private ulong _seed;

    [GlobalSetup]
    public void Setup()
    {
        var skills = SkillCatalogue.LoadShipped();
        List<GameCharacter> Squad(params CharacterType[] types) => [.. types.Select(t => HeroFactory.Create(t, 30, skills))];
        _simulator = new BattleSimulator(
            Squad(CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER),
            Squad(CharacterType.DEFENDER, CharacterType.SORCERER, CharacterType.ASSASSIN));
    }

    [Benchmark]
    public int ThreeAgainstThree() => _simulator.Fight(_seed++).Round;
}
