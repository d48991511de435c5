/*
 * Tests the loudness measures and the SampleBuffer methods built around them, using generated
 * sines whose readings can be worked out by hand. Results are in decibels and compared with a
 * tolerance.
 */
using Emberfall.Platform.Synth;

namespace Emberfall.Platform.Tests.Synth;

public class LoudnessTests
{
    private static float[] Sine(double frequency, double amplitude, double seconds, int rate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / rate))).ToArray();

    /// <summary>
    /// A sine's mean power is half its peak squared, which is 3.01 dB down; an amplitude of 0.1
    /// takes off another 20 dB.
    /// </summary>
    [Theory]
    [InlineData(48000, 1.0, -3.01)]
    [InlineData(44100, 1.0, -3.01)]
    [InlineData(44100, 0.1, -23.01)]
    public void A_full_scale_997_Hz_sine_reads_minus_3_LUFS_as_loudness_meters_are_calibrated(int rate, double amplitude, double lufs)
    {
        var loudness = Loudness.ShortTerm(Sine(997, amplitude, 4, rate), rate, Loudness.MusicWindow);

        Assert.Equal(lufs, loudness, 0.1);
    }

    [Fact]
    public void A_sound_shorter_than_the_window_is_heard_with_silence_around_it()
    {
        var full = Loudness.ShortTerm(Sine(997, 0.5, 0.4, 44100), 44100, Loudness.EffectWindow);
        var quarter = Loudness.ShortTerm(Sine(997, 0.5, 0.1, 44100), 44100, Loudness.EffectWindow);

        // Power is averaged over the window with the silence counted in, so a quarter of the sound
        // gives a quarter of the power: 10 log10(0.25) is -6.02 dB.
        Assert.Equal(-6.02, quarter - full, 0.2);
    }

    [Theory]
    [InlineData(60, -20, 1.0)]
    [InlineData(1000, 0, 0.0)]
    [InlineData(8000, 0, 0.0)]
    public void The_speaker_band_and_the_low_share_tell_a_low_hum_from_a_tone_small_speakers_play(double frequency, double bandUnderFull, double lowShare)
    {
        var tone = Sine(frequency, 0.5, 2, 44100);

        var full = Loudness.ShortTerm(tone, 44100, Loudness.EffectWindow);
        var band = Loudness.SpeakerBand(tone, 44100, Loudness.EffectWindow);

        // A negative value is a limit, and the band must read at least that much lower; zero means
        // both readings must agree within 0.3 dB.
        if (bandUnderFull < 0)
            Assert.True(band - full < bandUnderFull, $"a {frequency} Hz hum reads only {full - band:0.0} dB quieter in the band");
        else
            Assert.Equal(full, band, 0.3);
        Assert.Equal(lowShare, Loudness.ShareBelow(tone, 44100, 200), 0.05);
    }

    [Fact]
    public void A_buffer_brought_to_a_loudness_reads_it_and_rounds_its_peaks_under_the_ceiling()
    {
        // Clicks on a quiet tone: raised by 20 dB, the clicks would pass full scale.
        var samples = Sine(440, 0.05, 2, 44100);
        // Twenty clicks, one each 0.1 s. A gain of 20 dB is tenfold and would take them from 0.9
        // to 9, so gain alone cannot meet the ceiling.
        for (var i = 0; i < samples.Length; i += 4410)
            samples[i] = 0.9f;
        var buffer = new SampleBuffer(2f);
        samples.CopyTo(buffer.Samples, 0);

        buffer.NormalizeLoudness(-12, Loudness.MusicWindow, ceiling: 0.9f);

        // Measured after the peaks were rounded, so the loudness lost by that must be made good.
        Assert.Equal(-12, Loudness.ShortTerm(buffer.Samples, 44100, Loudness.MusicWindow), 0.1);
        Assert.True(buffer.Samples.Max(MathF.Abs) <= 0.9f);
    }

    [Fact]
    public void A_trimmed_buffer_ends_where_its_sound_has_died_away()
    {
        var buffer = new SampleBuffer(1f);
        Sine(440, 0.5, 0.3, 44100).CopyTo(buffer.Samples, 0);

        var trimmed = buffer.TrimEnd();

        // The tone fills 0.3 s of a 1 s buffer; up to 5 ms more may remain.
        Assert.InRange(trimmed.Duration, 0.3f, 0.305f);
        // Ending on exactly zero avoids a click at the cut.
        Assert.Equal(0f, trimmed.Samples[^1]);
    }
}
