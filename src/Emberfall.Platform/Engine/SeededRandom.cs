using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Emberfall.Platform.Engine;

/// <summary>
/// A small, fast and portable generator (SplitMix64). The same seed gives the same draws on every machine
/// and runtime, which <see cref="System.Random"/> does not promise.
/// </summary>
/// <remarks>
/// Each output of SplitMix64 depends only on the seed and its position, not on the outputs before it, so the
/// generator works out a batch of them at once, where the processor overlaps their multiplications, and a draw
/// reads the next one. A caller that branches on every draw, as a battle's rules do a few hundred times a battle,
/// then waits for a load instead of for three multiplications in a row. The draws are the same numbers in the same
/// order as one at a time.
/// </remarks>
public sealed class SeededRandom : IRandomSource
{
    private const float TwentyFourBitMax = (1 << 24) - 1;
    private const ulong Gamma = 0x9E3779B97F4A7C15UL;

    /// <summary>The state after the last output worked out (the end of the batch, not the last draw).</summary>
    private ulong _state;

    private Batch _batch;

    /// <summary>The place in the batch of the next draw; <see cref="Batch.Length"/> when the batch is used up.</summary>
    private int _next = Batch.Length;

    public SeededRandom(ulong seed) => _state = seed;

    /// <summary>Restarts the sequence from a seed, so one generator can serve many replayable runs.</summary>
    public void Reseed(ulong seed)
    {
        _state = seed;
        _next = Batch.Length;
    }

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
        var next = _next;
        if ((uint)next < Batch.Length)
        {
            _next = next + 1;
            return _batch[next];
        }
        return Refill();
    }

    /// <summary>Works out the next batch of outputs and hands out its first.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ulong Refill()
    {
        var state = _state;
        for (var i = 0; i < Batch.Length; i++)
        {
            state += Gamma;
            _batch[i] = Mix(state);
        }
        _state = state;
        _next = 1;
        return _batch[0];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    [InlineArray(Length)]
    private struct Batch
    {
        public const int Length = 16;

        private ulong _first;
    }
}
