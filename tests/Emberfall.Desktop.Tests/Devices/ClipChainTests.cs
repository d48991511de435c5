/*
 * Checks how a chain of sound clips fills sample buffers: the hand-over to a queued clip, looping,
 * silence after the end, and the refusal of a clip whose rate differs from the chain's. The clips
 * hold samples that count upwards, so a lost, repeated or misplaced sample shows in the values
 * heard. Drain pulls chunks until the chain reports that it has finished, while the looping test
 * calls Fill directly and looks at the whole buffer.
 */
using Emberfall.Desktop.Devices;

namespace Emberfall.Desktop.Tests.Devices;

public class ClipChainTests
{
    private static RaylibSoundClip Clip(string name, int length, short first, int rate = 44100) =>
        new(name, [.. Enumerable.Range(0, length).Select(i => (short)(first + i))], rate);

    /// <summary>Every sample the chain hands out in chunks of <paramref name="size"/>, until it finishes.</summary>
    private static List<short> Drain(ClipChain chain, int size, int most = 100)
    {
        var heard = new List<short>();
        var chunk = new short[size];
        // The cap on rounds makes a chain that never finishes fail on its samples instead of
        // hanging the test.
        for (var i = 0; i < most && !chain.Finished; i++)
        {
            var sound = chain.Fill(chunk);
            // Only the part Fill reports as sound is kept; the silent rest of the last chunk would
            // otherwise count as heard.
            heard.AddRange(chunk[..sound]);
        }
        return heard;
    }

    /// <summary>
    /// With 10 + 6 samples, a chunk of 4 meets the join after two samples of its third fill, a
    /// chunk of 7 after three of its second, and 100 takes both clips in one fill.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(100)]
    public void A_queued_clip_follows_the_last_sample_of_the_current_one_with_nothing_between(int chunk)
    {
        var chain = new ClipChain(44100);
        chain.Start(Clip("A", 10, 100));
        chain.Queued = Clip("B", 6, 500);

        var heard = Drain(chain, chunk);

        Assert.Equal(Enumerable.Range(100, 10).Concat(Enumerable.Range(500, 6)).Select(i => (short)i), heard);
        Assert.True(chain.Finished);
    }

    [Fact]
    public void A_looping_chain_starts_the_clip_over_at_once_and_a_chunk_past_the_end_is_silent()
    {
        var looping = new ClipChain(44100) { Loop = true };
        looping.Start(Clip("A", 3, 1));
        var chunk = new short[8];

        looping.Fill(chunk);

        Assert.Equal(new short[] { 1, 2, 3, 1, 2, 3, 1, 2 }, chunk);

        var once = new ClipChain(44100);
        once.Start(Clip("A", 3, 1));
        Assert.Equal(3, once.Fill(chunk));
        Assert.Equal(new short[] { 1, 2, 3, 0, 0, 0, 0, 0 }, chunk);
    }

    [Fact]
    public void A_clip_of_another_rate_cannot_join_the_stream_and_ends_the_chain()
    {
        var chain = new ClipChain(44100);
        chain.Start(Clip("A", 4, 1));
        chain.Queued = Clip("B", 4, 9, rate: 22050);

        var heard = Drain(chain, 16);

        Assert.Equal(new short[] { 1, 2, 3, 4 }, heard);
        Assert.True(chain.Finished);
        Assert.Throws<ArgumentException>(() => chain.Start(Clip("C", 4, 1, rate: 48000)));
    }
}
