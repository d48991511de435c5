using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberfall.Game.Battles;

/// <summary>
/// The candidates of a turn (living members of a side, eligible targets, usable skills) as bits of one word, bit i
/// for place i, instead of a list of places: collecting them needs no room to be cleared first, counting them is one
/// instruction, and the drawn one is looked up in a table. Lists longer than a word are counted and walked twice
/// instead, which finds the same candidate.
/// </summary>
internal static class Picks
{
    /// <summary>The longest list whose places fit a word.</summary>
    public const int Capacity = 64;

    /// <summary>Candidates among the first eight places, the usual case, are found by the table.</summary>
    private const int TablePlaces = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(ulong places) => BitOperations.PopCount(places);

    /// <summary>The place of candidate <paramref name="n"/> (from 0) in place order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Nth(ulong places, int n)
    {
        // n is a fresh random draw: a loop that runs n times would end where the processor cannot foresee, once a
        // draw. The table finds candidate n of a byte's places without a branch; the same code is used on every
        // processor, so it can be compiled ahead of time.
        if (places < 1UL << TablePlaces)
            return NthTable.Bytes[(int)places * TablePlaces + n];
        for (; n > 0; n--)
            places &= places - 1;
        return BitOperations.TrailingZeroCount(places);
    }
}
