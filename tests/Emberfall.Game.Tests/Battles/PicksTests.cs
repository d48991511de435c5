/*
 * Checks Picks.Nth against Walked, a plain bit-by-bit search, for each candidate index below
 * Picks.Count.
 */
using Emberfall.Game.Battles;

namespace Emberfall.Game.Tests.Battles;

public sealed class PicksTests
{
    /// <summary>Candidate n found by walking the set bits one by one, as a list of places would be walked.</summary>
    private static int Walked(ulong places, int n)
    {
        for (var i = 0; i < 64; i++)
        {
            // The count drops on set bits alone, because && skips n-- on clear ones. For places
            // 1010 and n = 1, bit 1 lowers n to 0 and bit 3 is returned.
            if ((places >> i & 1) != 0 && n-- == 0)
                return i;
        }
        throw new ArgumentOutOfRangeException(nameof(n));
    }

    [Fact]
    public void EveryCandidateOfEveryByteIsTheOneAWalkFinds()
    {
        // Zero is left out because it has no candidates.
        for (var places = 1UL; places < 256; places++)
        {
            for (var n = 0; n < Picks.Count(places); n++)
                Assert.True(Walked(places, n) == Picks.Nth(places, n), $"candidate {n} of {places:b8}");
        }
    }

    /// <summary>
    /// These masks cover an empty first byte, gaps between bytes, the top bit 63 and a full word.
    /// </summary>
    [Theory]
    [InlineData(0x100UL)]
    [InlineData(0x1_0000_0101UL)]
    [InlineData(0x8000_0000_0000_0001UL)]
    [InlineData(ulong.MaxValue)]
    public void CandidatesBeyondTheFirstByteAreTheOnesAWalkFinds(ulong places)
    {
        for (var n = 0; n < Picks.Count(places); n++)
            Assert.Equal(Walked(places, n), Picks.Nth(places, n));
    }
}
