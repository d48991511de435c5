using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Tests.Services.Sound;

/// <summary>The tunes as heard on repeat: how long before they repeat, how they join, how much bass they carry.</summary>
[Collection(RenderedSoundsCollection.Name)]
public class MusicBufferTests(RenderedSoundsFixture sounds)
{
    public static TheoryData<string> Tunes => [.. MusicRecipes.Names];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_repeats_sample_for_sample_only_when_its_loop_comes_round_after_a_minute_or_a_battle_s_minute_and_a_half(string tune)
    {
        var buffer = sounds.Tune(tune).Buffer;
        var least = MusicRecipes.BattleTunes.Contains(tune) ? 90f : 60f;

        Assert.True(buffer.Duration >= least, $"{tune} loops after {buffer.Duration:0.0} s");
        // Probes every 4 s: none of them may turn up, sample for sample, anywhere else in the loop.
        var samples = buffer.Samples;
        var probe = buffer.SampleRate / 4;
        for (var at = 0; at + probe < samples.Length; at += 4 * buffer.SampleRate)
        {
            var again = FindElsewhere(samples, at, probe);
            Assert.True(again < 0, $"{tune}: the quarter second at {at / (float)buffer.SampleRate:0.00} s comes again at {again / (float)buffer.SampleRate:0.00} s");
        }
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_s_end_runs_into_its_own_start_without_a_dip(string tune)
    {
        var buffer = sounds.Tune(tune).Buffer;
        var rate = buffer.SampleRate;
        var seam = buffer.Samples[^rate..].Concat(buffer.Samples[..rate]).ToArray();

        var around = Rms(seam);
        var window = rate / 100;
        var quietest = Enumerable.Range(0, seam.Length / window).Min(w => Rms(seam.AsSpan(w * window, window)));

        var dip = 20 * Math.Log10(quietest / around);
        Assert.True(dip > -24, $"{tune}: the seam dips to {dip:0.0} dB under the second around it");
        // No jump either: the last sample and the first lie as close as neighbours inside the tune do.
        var step = Math.Abs(buffer.Samples[0] - buffer.Samples[^1]);
        var usualStep = Enumerable.Range(1, rate).Max(i => Math.Abs(buffer.Samples[i] - buffer.Samples[i - 1]));
        Assert.True(step <= usualStep, $"{tune}: a jump of {step} at the seam");
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_keeps_most_of_its_power_above_200_Hz_where_small_speakers_play(string tune)
    {
        var buffer = sounds.Tune(tune).Buffer;

        var low = Loudness.ShareBelow(buffer.Samples, buffer.SampleRate, 200);

        Assert.True(low < 0.65, $"{tune} holds {low:P0} of its power below 200 Hz");
    }

    [Fact]
    public void The_same_tune_renders_to_the_same_samples()
    {
        var again = MusicRecipes.Of(MusicRecipes.Mystic);

        Assert.Equal(sounds.Tune(MusicRecipes.Mystic).Buffer.Samples, again.Samples);
    }

    /// <summary>Where else the <paramref name="length"/> samples from <paramref name="at"/> occur exactly; −1 for nowhere.</summary>
    private static int FindElsewhere(float[] samples, int at, int length)
    {
        var first = samples[at];
        for (var i = 0; i + length <= samples.Length; i++)
        {
            if (i == at || samples[i] != first)
                continue;
            if (samples.AsSpan(i, length).SequenceEqual(samples.AsSpan(at, length)))
                return i;
        }
        return -1;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length) + 1e-12;
    }
}
