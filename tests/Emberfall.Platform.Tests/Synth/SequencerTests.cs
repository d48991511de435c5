/*
 * Short loops are rendered at 8000 samples a second and checked by the peak level in chosen
 * windows of samples. At 120 beats a minute with four steps to a beat, one step is 0.125 s or 1000
 * samples, which is how the windows are placed.
 */
using Emberfall.Platform.Synth;

namespace Emberfall.Platform.Tests.Synth;

public class SequencerTests
{
    /// <summary>
    /// Full sustain and a 0.3 s release keep a note audible well after its step.
    /// </summary>
    private static readonly Tone Ringing = new() { Waveform = Waveform.Sine, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.3f), Volume = 0.5f };

    [Fact]
    public void A_loop_lasts_its_steps_and_a_note_ringing_past_its_end_comes_in_again_at_its_start()
    {
        // Four steps of 0.125 s: the last note starts at 0.375 s and its release rings until 0.79 s, 0.29 s into the next pass.
        var sequencer = new Sequencer(120f, 4).Add(Track.Melody(". . . A4", Ringing));

        var loop = sequencer.Render(sampleRate: 8000);

        Assert.Equal(0.5f, sequencer.Duration, 1e-4f);
        Assert.Equal(4000, loop.Samples.Length);
        var start = loop.Samples.AsSpan(0, 800).ToArray();
        // Samples 2400 to 2899 lie after the wrapped tail has died and before the note starts at
        // sample 3000.
        var quietBeforeTheNote = loop.Samples.AsSpan(2400, 500).ToArray();
        Assert.True(start.Max(MathF.Abs) > 0.05f, "the tail of the last note sounds at the start of the loop");
        Assert.True(quietBeforeTheNote.Max(MathF.Abs) < 1e-4f, "nothing sounds in the rest before the note");
    }

    [Fact]
    public void Shorter_tracks_repeat_to_fill_the_longest()
    {
        var sequencer = new Sequencer(120f, 4)
            .Add(Track.Melody("C4 . . . . . . .", Ringing))
            .Add(Track.Drums("k...", new Dictionary<char, Tone> { ['k'] = new Tone { Duration = 0.01f, Envelope = Envelope.Hit } }));

        // The melody's C4 has faded before sample 4000, so sound there can come only from the
        // repeated drum.
        var loop = sequencer.Render(sampleRate: 8000);

        Assert.Equal(8, sequencer.Steps);
        // The drum of step 4 is there although its track is four steps long.
        var atStepFour = loop.Samples.AsSpan(4 * 1000, 100).ToArray();
        Assert.True(atStepFour.Max(MathF.Abs) > 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(1f, 0.6f)]
    [InlineData(1.25f, 0.3f)]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0f)]
    public void An_envelope_rises_falls_to_its_sustain_while_held_and_dies_away_after(float time, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.6f, Release: 0.5f);

        // With the note held for 1 s, 1.25 s is halfway through the 0.5 s release: half of 0.6 is
        // 0.3.
        Assert.Equal(level, envelope.Level(time, held: 1f), 1e-4f);
        Assert.Equal(1.5f, envelope.Length(1f));
    }
}
