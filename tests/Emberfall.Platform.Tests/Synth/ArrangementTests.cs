/*
 * Tests the offline rendering of music: how Arrangement joins sections into a loop, how it varies
 * note levels from a seed, and how Biquad filters a loop without a seam. The tests render to
 * sample arrays and measure peaks or compare samples, so no sound device is needed.
 */
using Emberfall.Platform.Synth;

namespace Emberfall.Platform.Tests.Synth;

public class ArrangementTests
{
    private const int Rate = 8000;
    /// <summary>
    /// The last envelope value, 0.3 s, is the ringing after a note's end that the first test relies
    /// on.
    /// </summary>
    private static readonly Tone Ringing = new() { Waveform = Waveform.Sine, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.3f), Volume = 0.5f };

    /// <summary>
    /// The highest absolute sample between two times in seconds; 0.5 to 0.6 reads samples 4000 to
    /// 4799.
    /// </summary>
    private static float Peak(SampleBuffer buffer, float from, float to) =>
        buffer.Samples.AsSpan((int)(from * Rate), (int)((to - from) * Rate)).ToArray().Max(MathF.Abs);

    [Fact]
    public void Sections_play_in_turn_and_a_note_rings_on_into_the_next_and_from_the_last_into_the_first()
    {
        // Two sections of 0.5 s; each plays one note on its last step, ringing 0.3 s past its end.
        var arrangement = new Arrangement(humanize: 0f)
            .Add(new Sequencer(120f, 4).Add(Track.Melody(". . . A4", Ringing)))
            .Add(new Sequencer(120f, 4).Add(Track.Melody(". . . E5", Ringing)), repeats: 2);

        var piece = arrangement.Render(Rate);

        Assert.Equal(1.5f, arrangement.Duration, 1e-4f);
        // The length is 0.5 s plus twice 0.5 s, or 12000 samples. The last note's tail adds
        // nothing to it, because it is folded back to the start.
        Assert.Equal((int)(1.5f * Rate), piece.Samples.Length);
        Assert.True(Peak(piece, 0.5f, 0.6f) > 0.05f, "the first section's note rings into the second");
        Assert.True(Peak(piece, 0.0f, 0.1f) > 0.05f, "the last note rings into the start of the loop");
        // A step lasts 0.125 s, so A4 sounds from 0.375 to 0.5 s and rings until 0.8 s, and E5
        // first starts at 0.875 s. Only the gap between them is silent.
        Assert.True(Peak(piece, 0.85f, 0.87f) < 1e-4f, "a rest is silent");
    }

    [Fact]
    public void The_strays_of_level_come_from_the_seed_and_stay_within_their_share()
    {
        Arrangement Piece(uint seed) => new Arrangement(humanize: 0.1f, seed: seed)
            .Add(new Sequencer(120f, 4).Add(Track.Drums("k.k.k.k.", new Dictionary<char, Tone> { ['k'] = new() { Duration = 0.05f, Envelope = Envelope.Hit, Volume = 0.5f } })), repeats: 4);

        var first = Piece(3).Render(Rate);
        var again = Piece(3).Render(Rate);
        var other = Piece(4).Render(Rate);

        Assert.Equal(first.Samples, again.Samples);
        Assert.NotEqual(first.Samples, other.Samples);
        // The same section without any variation gives the level as written, against which the ten
        // percent share is measured.
        var written = new Arrangement(humanize: 0f).Add(Piece(3).Sections[0].Section, 4).Render(Rate).Samples.Max(MathF.Abs);
        Assert.InRange(first.Samples.Max(MathF.Abs), written * 0.9f, written * 1.1f);
    }

    [Fact]
    public void A_loop_filtered_around_continues_from_its_end_as_if_it_had_been_playing()
    {
        // Five whole sine cycles, so the wave meets itself at the seam, with a click every 100
        // samples to excite the filter.
        var loop = Enumerable.Range(0, 800).Select(i => (float)Math.Sin(2 * Math.PI * 5 * i / 800) + (i % 100 == 0 ? 1f : 0f)).ToArray();
        var twice = loop.Concat(loop).ToArray();

        var around = (float[])loop.Clone();
        Biquad.ApplyAround(around, Biquad.HighPass(200, Rate));
        Biquad.Apply(twice, Biquad.HighPass(200, Rate));

        // The second half of the doubled loop was filtered with the state left by a full first
        // pass, which is what ApplyAround must reproduce sample for sample.
        Assert.Equal(twice[800..], around);
    }
}
