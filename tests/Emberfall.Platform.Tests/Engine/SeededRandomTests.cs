using Emberfall.Platform.Engine;

namespace Emberfall.Platform.Tests.Engine;

/// <summary>
/// Seeded runs (battles, generated content, recorded replays) rely on the draws being exactly the SplitMix64 sequence
/// of the seed, one output per draw, whatever mix of integer and real draws is taken and wherever a reseed falls.
/// </summary>
public class SeededRandomTests
{
    /// <summary>SplitMix64 one output at a time: the sequence the generator has always drawn.</summary>
    private sealed class OneAtATime(ulong seed)
    {
        private ulong _state = seed;

        public ulong Next()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (z ^ (z >> 31)) >> 32;
        }

        public int Int(int min, int max) => (int)(min + (long)((Next() * (ulong)((long)max - min)) >> 32));

        public float Real(float min, float max) => min + (max - min) * ((Next() >> 8) / (float)((1 << 24) - 1));
    }

    [Theory]
    [InlineData(0UL, 1)]
    [InlineData(42UL, 15)]
    [InlineData(42UL, 16)]
    [InlineData(42UL, 17)]
    [InlineData(0x9E3779B97F4A7C15UL, 100)]
    [InlineData(ulong.MaxValue, 1_000)]
    public void Draws_are_the_sequence_of_the_seed(ulong seed, int draws)
    {
        var random = new SeededRandom(seed);
        var expected = new OneAtATime(seed);
        for (var i = 0; i < draws; i++)
        {
            // Integer and real draws interleaved, with ranges of every sign and size.
            if (i % 3 == 2)
                Assert.Equal(expected.Real(0.9f, 1.1f), random.Real(0.9f, 1.1f));
            else
                Assert.Equal(expected.Int(-5, i + 1), random.Int(-5, i + 1));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(31)]
    public void A_reseed_after_any_number_of_draws_starts_the_new_seed_from_its_first_draw(int drawsBefore)
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < drawsBefore; i++)
            random.Int(0, 100);

        random.Reseed(1234);
        var expected = new OneAtATime(1234);
        for (var i = 0; i < 40; i++)
            Assert.Equal(expected.Int(0, int.MaxValue), random.Int(0, int.MaxValue));
    }

    [Fact]
    public void An_empty_range_is_refused_without_drawing()
    {
        var random = new SeededRandom(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Int(5, 5));
        Assert.Equal(new OneAtATime(3).Int(0, 10), random.Int(0, 10));
    }
}
