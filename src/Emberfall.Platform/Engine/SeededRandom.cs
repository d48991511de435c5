using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Emberfall.Platform.Engine;

/// <summary>
/// A small, fast and portable generator (SplitMix64). The same seed gives the same draws on every machine
/// and runtime, which <see cref="System.Random"/> does not promise.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const float TwentyFourBitMax = (1 << 24) - 1;

    private ulong _state;

    public SeededRandom(ulong seed) => _state = seed;

    /// <summary>Restarts the sequence from a seed, so one generator can serve many replayable runs.</summary>
    public void Reseed(ulong seed) => _state = seed;

    // A battle draws a few hundred times: the draws are small enough to be compiled into their callers, and the
    // message of an empty range is built out of line so that it does not keep them from it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Int(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            ThrowEmptyRange(min, maxExclusive);
        var range = (ulong)((long)maxExclusive - min);
        // Multiply-shift maps 32 random bits onto the range without a division.
        return (int)(min + (long)((NextUInt() * range) >> 32));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Real(float min, float max)
    {
        // 24 bits fill a float's mantissa; dividing by 2^24 − 1 lets both ends be drawn.
        var unit = (NextUInt() >> 8) / TwentyFourBitMax;
        return min + (max - min) * unit;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowEmptyRange(int min, int maxExclusive) =>
        throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"The range [{min}, {maxExclusive}) is empty.");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong NextUInt() => Next() >> 32;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
