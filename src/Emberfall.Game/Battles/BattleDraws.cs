using System.Runtime.CompilerServices;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles;

/// <summary>
/// The battle's random source as its rules draw from it, a few hundred times a battle. When the source is the
/// seeded generator, as in every simulated and played battle, the draws call it directly, which lets the compiler
/// inline them, instead of going through the interface; any other source is called as it is. The numbers drawn are
/// the source's own either way.
/// </summary>
public sealed class BattleDraws(IRandomSource source)
{
    private readonly SeededRandom? _seeded = source as SeededRandom;

    public IRandomSource Source { get; } = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>An integer from <paramref name="min"/> to <paramref name="maxExclusive"/> − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Int(int min, int maxExclusive) => _seeded is { } seeded ? seeded.Int(min, maxExclusive) : Source.Int(min, maxExclusive);

    /// <summary>A single-precision real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Real(float min, float max) => _seeded is { } seeded ? seeded.Real(min, max) : Source.Real(min, max);
}
