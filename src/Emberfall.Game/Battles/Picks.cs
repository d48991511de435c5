using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Emberfall.Game.Battles;

/// <summary>
/// The candidates of a turn (living members of a side, eligible targets, usable skills) as bits of one word, bit i
/// for place i, instead of a list of places: collecting them needs no room to be cleared first, counting them is one
/// instruction, and the drawn one is found by depositing a bit into them. Lists longer than a word are counted and walked
/// twice instead, which finds the same candidate.
/// </summary>
internal static class Picks
{
    /// <summary>The longest list whose places fit a word.</summary>
    public const int Capacity = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(ulong places) => BitOperations.PopCount(places);

    /// <summary>The place of candidate <paramref name="n"/> (from 0) in place order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Nth(ulong places, int n)
    {
        // n is a fresh random draw: a loop that runs n times would end where the processor cannot foresee, once a
        // draw. Depositing bit n into the candidates' places finds candidate n without a branch.
        if (Bmi2.X64.IsSupported)
            return BitOperations.TrailingZeroCount(Bmi2.X64.ParallelBitDeposit(1UL << n, places));
        for (; n > 0; n--)
            places &= places - 1;
        return BitOperations.TrailingZeroCount(places);
    }
}
