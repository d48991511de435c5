using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The blows of battle. A blow is told by its first milliseconds: a crack of noise between 1 and 5 kHz, where
/// small speakers play and the ear is keenest, over a body that says how heavy it was. The body is kept short
/// and cut below 80 Hz, so it thumps without hiding the crack. A critical blow doubles the crack, rings like
/// struck metal and crashes on, so it is heard as bigger, not only as louder.
/// </summary>
internal static class BlowRecipes
{
    public static SampleBuffer Make(BattleSoundType kind) => kind switch
    {
        BattleSoundType.Hit => Hit(),
        BattleSoundType.Critical => Critical(),
        BattleSoundType.Attack => Attack(),
        BattleSoundType.Die => Die(),
        _ => Miss(),
    };

    private static SampleBuffer Hit() => Layers.Mix(
            Layers.Of(0.4f,
                new Tone { Waveform = Waveform.Sine, Frequency = 190f, EndFrequency = 80f, Duration = 0.07f, Envelope = new Envelope(0.001f, 0.09f, 0f, 0.03f), Volume = 0.28f },
                new Tone { Waveform = Waveform.Triangle, Frequency = 900f, EndFrequency = 560f, Duration = 0.03f, Envelope = new Envelope(0.0005f, 0.05f, 0f, 0.02f), Volume = 0.2f }),
            (Crack(0.8f, 3200, seed: 11), 0f),
            (Layers.Noise(0.035f, new Envelope(0.0005f, 0.07f, 0f, 0.025f), 1.1f, 1300, 0.8, seed: 12), 0f))
        .Apply(Biquad.HighPass(80, Layers.Rate));

    private static SampleBuffer Critical()
    {
        var buffer = Layers.Mix(
            Layers.Of(1.2f,
                new Tone { Waveform = Waveform.Sine, Frequency = 170f, EndFrequency = 55f, Duration = 0.16f, Envelope = new Envelope(0.001f, 0.2f, 0f, 0.06f), Volume = 0.38f },
                Layers.Partial(1240f, 0.35f, 0.16f),
                Layers.Partial(1990f, 0.3f, 0.14f),
                Layers.Partial(3170f, 0.25f, 0.12f),
                Layers.Partial(4410f, 0.2f, 0.08f)),
            (Crack(1f, 3600, seed: 21), 0f),
            (Crack(0.7f, 1900, seed: 22), 0f),
            (Layers.Noise(0.06f, new Envelope(0.0005f, 0.1f, 0f, 0.03f), 1.1f, 1000, 0.7, seed: 23), 0f),
            // The second crack: a blow landing twice, the mark of a critical.
            (Crack(0.75f, 2800, seed: 24), 0.045f),
            (Layers.Noise(0.05f, new Envelope(0.001f, 0.5f, 0f, 0.15f), 0.35f, 5500, 0.6, seed: 25), 0.01f));
        return buffer.Apply(Biquad.HighPass(70, Layers.Rate));
    }

    /// <summary>A projectile striking: a short rush of air rising in colour, then a small knock.</summary>
    private static SampleBuffer Attack() => Layers.Mix(
            Layers.Of(0.45f,
                new Tone { Waveform = Waveform.Noise, Frequency = 6000f, EndFrequency = 16000f, Duration = 0.12f, Envelope = new Envelope(0.05f, 0.06f, 0.3f, 0.05f), Volume = 0.45f })
                .Apply(Biquad.HighPass(900, Layers.Rate)),
            (Layers.Of(0.1f, new Tone { Waveform = Waveform.Triangle, Frequency = 760f, EndFrequency = 420f, Duration = 0.03f, Envelope = new Envelope(0.0005f, 0.05f, 0f, 0.02f), Volume = 0.35f }), 0.1f),
            (Crack(0.45f, 2600, seed: 31), 0.1f));

    /// <summary>A falling groan over a heavy thud and a rustle of collapse.</summary>
    private static SampleBuffer Die() => Layers.Mix(
            Layers.Of(1.3f,
                new Tone { Waveform = Waveform.Saw, Frequency = 260f, EndFrequency = 70f, Duration = 0.7f, Envelope = new Envelope(0.02f, 0.3f, 0.5f, 0.25f), Volume = 0.35f,
                    VibratoRate = 6f, VibratoDepth = 0.02f },
                new Tone { Waveform = Waveform.Sine, Frequency = 110f, EndFrequency = 45f, Duration = 0.2f, Envelope = new Envelope(0.001f, 0.25f, 0f, 0.06f), Volume = 0.4f })
                .LowPass(1800f),
            (Crack(0.35f, 1800, seed: 41), 0f),
            (Layers.Noise(0.25f, new Envelope(0.02f, 0.2f, 0.2f, 0.2f), 0.3f, 700, 0.8, seed: 42), 0.35f))
        .Apply(Biquad.HighPass(90, Layers.Rate));

    private static SampleBuffer Miss() => Layers.Mix(
            Layers.Of(0.4f,
                new Tone { Waveform = Waveform.Noise, Frequency = 8000f, EndFrequency = 18000f, Duration = 0.1f, Envelope = new Envelope(0.04f, 0.05f, 0.2f, 0.06f), Volume = 0.3f },
                new Tone { Waveform = Waveform.Sine, Frequency = 900f, EndFrequency = 500f, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.12f }))
        .Apply(Biquad.HighPass(1500, Layers.Rate));

    /// <summary>The crack that opens a blow: a few milliseconds of noise around <paramref name="centre"/> Hz.</summary>
    private static SampleBuffer Crack(float volume, double centre, uint seed) =>
        Layers.Noise(0.004f, new Envelope(0.0002f, 0.025f, 0f, 0.01f), volume, centre, 0.9, seed);
}
