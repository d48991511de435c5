/*
 * Measures the rendered sound clips: loudness against the target of their group, one sound against
 * another, and the shape of their starts and ends. The clips come from a fixture shared between
 * tests, so a test must not alter their samples. Most shape checks cut a clip into slices of a few
 * milliseconds and compare the RMS level of each, while decibel figures are 20 times the base-10
 * logarithm of a ratio.
 */
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Tests.Services.Sound;

/// <summary>The short sounds as heard: their levels in the mix, the crack of a blow, how they start and end.</summary>
[Collection(RenderedSoundsCollection.Name)]
public class EffectBufferTests(RenderedSoundsFixture sounds)
{
    /// <summary>
    /// Built from the enum, so a newly added group is tested without a change here.
    /// </summary>
    public static TheoryData<SoundGroup> Groups => [.. Enum.GetValues<SoundGroup>()];

    private RenderedSound Blow(BattleSoundType kind) => sounds.ByName[SoundCatalog.NameOf(kind)];

    private RenderedSound Spell(SpellSoundType kind) => sounds.ByName[SoundCatalog.NameOf(kind)];

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_clip_of_a_family_lies_within_2_LU_of_the_family_s_loudness(SoundGroup group)
    {
        foreach (var sound in sounds.All.Where(s => s.Group == group))
        {
            var loudness = Loudness.ShortTerm(sound.Buffer.Samples, sound.Buffer.SampleRate, SoundLevels.Window(group));
            Assert.InRange(loudness, SoundLevels.Target(group) - SoundLevels.Tolerance, SoundLevels.Target(group) + SoundLevels.Tolerance);
        }
    }

    [Fact]
    public void Spells_sit_under_the_blows_they_play_over()
    {
        // One window for both kinds of sound, unlike the window per group above, so that the
        // figures can be compared directly.
        double Of(RenderedSound s) => Loudness.ShortTerm(s.Buffer.Samples, s.Buffer.SampleRate, Loudness.EffectWindow);

        // A miss lands no blow and is left out. Comparing with the quietest of the rest covers the
        // louder ones too.
        var quietestBlow = Enum.GetValues<BattleSoundType>().Where(k => k != BattleSoundType.Miss).Min(k => Of(Blow(k)));
        Assert.All(Enum.GetValues<SpellSoundType>(), k => Assert.True(Of(Spell(k)) < quietestBlow, $"{k} is as loud as a blow"));
    }

    [Fact]
    public void A_critical_is_louder_than_a_hit_where_small_speakers_play_and_rings_on_longer()
    {
        var hit = Blow(BattleSoundType.Hit).Buffer;
        var critical = Blow(BattleSoundType.Critical).Buffer;

        var hitBand = Loudness.SpeakerBand(hit.Samples, hit.SampleRate, Loudness.EffectWindow);
        var criticalBand = Loudness.SpeakerBand(critical.Samples, critical.SampleRate, Loudness.EffectWindow);

        Assert.True(criticalBand > hitBand + 1.5, $"critical {criticalBand:0.0} LUFS against hit {hitBand:0.0} in the speaker band");
        Assert.True(critical.Duration > 2 * hit.Duration);
    }

    [Theory]
    [InlineData(BattleSoundType.Hit)]
    [InlineData(BattleSoundType.Critical)]
    public void A_blow_opens_with_a_crack_between_1_and_5_kHz(BattleSoundType kind)
    {
        var buffer = Blow(kind).Buffer;
        // The filters work in place, so they get a copy; the original samples are shared and are
        // needed again for the last check.
        var band = (float[])buffer.Samples.Clone();
        // Each filter is applied twice to make the band's edges steeper, which keeps more of the
        // low thud out of the measurement.
        foreach (var filter in new[] { Biquad.HighPass(1000, buffer.SampleRate), Biquad.HighPass(1000, buffer.SampleRate), Biquad.LowPass(5000, buffer.SampleRate), Biquad.LowPass(5000, buffer.SampleRate) })
            Biquad.Apply(band, filter);
        // A 200th of a second, or 5 ms: 240 samples at 48,000 Hz.
        var slice = buffer.SampleRate / 200;

        var levels = Enumerable.Range(0, band.Length / slice).Select(i => Rms(band.AsSpan(i * slice, slice))).ToArray();
        var loudestSlice = Array.IndexOf(levels, levels.Max());

        // The band's loudest 5 ms come in the first 15, and stand well clear of what follows.
        Assert.InRange(loudestSlice, 0, 2);
        // The body is measured from slice 6, which is 30 ms in, so the crack itself does not raise
        // it. A difference of 6 dB means about twice the level.
        Assert.True(20 * Math.Log10(levels.Max() / Rms(band.AsSpan(slice * 6))) > 6, "the crack does not stand out of the blow's body");
        // And the crack is a large part of the blow, not a whisper over its thud.
        Assert.True(20 * Math.Log10(levels.Max() / MaxSliceRms(buffer.Samples, slice)) > -8, "the crack is buried under the body");
    }

    [Fact]
    public void A_heal_swells_in_where_a_boon_bursts_at_once()
    {
        // Gives the time until a clip first reaches half of its loudest 10 ms level. If slice 7 is
        // the first to do so, the result is 0.07 s: too slow for a boon, too fast for a heal.
        double Rise(SampleBuffer b)
        {
            var slice = b.SampleRate / 100;
            var levels = Enumerable.Range(0, b.Samples.Length / slice).Select(i => Rms(b.Samples.AsSpan(i * slice, slice))).ToArray();
            var half = levels.Max() / 2;
            return Array.FindIndex(levels, l => l >= half) * 0.01;
        }

        var boon = Rise(Spell(SpellSoundType.Buff).Buffer);
        var heal = Rise(Spell(SpellSoundType.Heal).Buffer);
        Assert.True(boon < 0.06, $"a boon takes {boon:0.00} s to burst in");
        Assert.True(heal > 0.15, $"a heal swells in in {heal:0.00} s");
    }

    [Fact]
    public void Every_clip_stays_under_full_scale_and_every_effect_starts_without_a_click()
    {
        Assert.All(sounds.All, s => Assert.All(s.Buffer.Samples, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) < 0.99f, $"{s.Name}: a sample of {x}")));
        // Only effects are held to this: a first sample far from zero would be heard as a click.
        // The limit of 0.001 is 60 dB under full scale.
        Assert.All(sounds.Effects, s => Assert.True(MathF.Abs(s.Buffer.Samples[0]) < 1e-3f, $"{s.Name} starts at {s.Buffer.Samples[0]}"));
    }

    [Fact]
    public void An_effect_rings_out_before_it_ends_and_ends_soon_after()
    {
        // Each recipe's buffer outlasts its sound, echoes included: its last 20 ms are 70 dB under its peak,
        // so the clip made of it is cut where the sound has died away, never while it is heard.
        Assert.All(SoundRecipes.Unfinished(), r =>
        {
            var peak = r.Raw.Samples.Max(MathF.Abs);
            // Dividing the rate by 50 gives the samples in 20 ms. The 1e-12 keeps the logarithm
            // finite for a tail of pure zeros, which comes out as -240 dB.
            var tail = 20 * Math.Log10(r.Raw.Samples.AsSpan(r.Raw.Samples.Length - r.Raw.SampleRate / 50).ToArray().Max(MathF.Abs) / peak + 1e-12);
            Assert.True(tail < -70, $"{r.Name} still sounds at {tail:0} dB under its peak where its buffer ends");
        });
        Assert.All(sounds.Effects, s =>
        {
            var samples = s.Buffer.Samples;
            var peak = samples.Max(MathF.Abs);
            var ms = s.Buffer.SampleRate / 1000;
            // And no more than 30 ms of near-silence hangs on after it.
            var last = Array.FindLastIndex(samples, x => MathF.Abs(x) > peak * 5e-4f);
            // The last sample above 0.0005 of the peak, about 66 dB under it, counts as the end of
            // the sound. At 48,000 Hz fewer than 1,440 samples may follow it.
            Assert.True(samples.Length - last < 30 * ms, $"{s.Name} trails {(samples.Length - last) / (float)ms:0} ms of silence");
        });
        // Each spell has to end more than 0.1 s before the time its player is given.
        Assert.All(Enum.GetValues<SpellSoundType>(), k => Assert.True(Spell(k).Buffer.Duration < SoundController.SpellPlayerSeconds - 0.1f));
    }

    /// <summary>
    /// Only whole slices count; samples left over at the end are ignored. The clip must hold at
    /// least one slice, as Max throws on an empty sequence.
    /// </summary>
    private static double MaxSliceRms(float[] samples, int slice) =>
        Enumerable.Range(0, samples.Length / slice).Max(i => Rms(samples.AsSpan(i * slice, slice)));

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        // Dividing by at least 1 avoids 0/0 for an empty span, and the tiny addition keeps silence
        // above zero, so callers can divide by the result and take its logarithm.
        return Math.Sqrt(sum / Math.Max(1, samples.Length)) + 1e-12;
    }
}
