using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The spell sounds. A boon (<see cref="SpellSoundType.Buff"/>) is quick and bright: a brassy arpeggio bursting
/// upward with a rising rush of air. A heal is slow and soft: a pure chord swelling in with twinkles falling over
/// it. Curses fall and wobble; strikes zap or thud. Each rings out well inside the two seconds of its player.
/// </summary>
internal static class SpellRecipes
{
    public static SampleBuffer Make(SpellSoundType kind) => kind switch
    {
        SpellSoundType.Buff => Buff(),
        SpellSoundType.Debuff => Debuff(),
        SpellSoundType.InstantMagic => InstantMagic(),
        SpellSoundType.InstantPhysic => InstantPhysic(),
        _ => Heal(),
    };

    private static SampleBuffer Buff()
    {
        var brass = new Tone { Waveform = Waveform.Pulse, Duration = 0.06f, Envelope = new Envelope(0.003f, 0.12f, 0.25f, 0.1f), Volume = 0.22f, Detune = 0.004f };
        var chord = new Tone { Waveform = Waveform.Saw, Duration = 0.12f, Envelope = new Envelope(0.004f, 0.3f, 0.2f, 0.25f), Volume = 0.1f, Detune = 0.005f };
        return Layers.Mix(
                Layers.Arpeggio(1.6f, ["C5", "E5", "G5", "C6"], 0.05f, brass),
                (Layers.Arpeggio(1f, ["C6", "E6", "G6"], 0f, chord), 0.2f),
                (Layers.Of(0.5f, new Tone { Waveform = Waveform.Noise, Frequency = 3000f, EndFrequency = 20000f, Duration = 0.22f,
                    Envelope = new Envelope(0.18f, 0.05f, 0.5f, 0.12f), Volume = 0.12f }).Apply(Biquad.HighPass(2500, Layers.Rate)), 0f))
            .LowPass(9000f).Echo(0.09f, 0.28f);
    }

    private static SampleBuffer Heal()
    {
        var glass = new Tone { Waveform = Waveform.Sine, Duration = 0.05f, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.15f), Volume = 0.09f };
        return Layers.Mix(
                Layers.Of(1.9f,
                    Swell("E5", 0.16f), Swell("G#5", 0.13f), Swell("B5", 0.12f), Swell("E4", 0.1f)),
                (Layers.Arpeggio(1f, ["E7", "B6", "G#6", "E6", "B5"], 0.085f, glass), 0.22f))
            .Echo(0.17f, 0.3f);
    }

    /// <summary>A chord note that fades in over a quarter second, with a slow shimmer of a second voice.</summary>
    private static Tone Swell(string note, float volume) => new()
    {
        Waveform = Waveform.Sine, Frequency = Pitch.Frequency(Pitch.Parse(note)), Duration = 0.45f,
        Envelope = new Envelope(0.25f, 0.2f, 0.7f, 0.45f), Volume = volume, Detune = 0.004f, VibratoRate = 4.5f, VibratoDepth = 0.002f,
    };

    private static SampleBuffer Debuff() =>
        Layers.Arpeggio(1.8f, ["G4", "D#4", "C4", "G3"], 0.09f,
                new Tone { Waveform = Waveform.Saw, Duration = 0.12f, Envelope = new Envelope(0.004f, 0.3f, 0.2f, 0.25f), Volume = 0.18f, VibratoRate = 7f, VibratoDepth = 0.015f })
            .LowPass(1800f).Apply(Biquad.HighPass(120, Layers.Rate)).Echo(0.13f, 0.25f);

    private static SampleBuffer InstantMagic() => Layers.Of(1.4f,
            new Tone { Waveform = Waveform.Square, Frequency = 1200f, EndFrequency = 180f, Duration = 0.25f, Envelope = new Envelope(0.005f, 0.2f, 0.3f, 0.1f), Volume = 0.25f },
            new Tone { Waveform = Waveform.Noise, Frequency = 15000f, Duration = 0.3f, Envelope = new Envelope(0.01f, 0.3f, 0f, 0.05f), Volume = 0.12f },
            new Tone { Waveform = Waveform.Sine, Frequency = 2400f, EndFrequency = 3200f, Duration = 0.2f, Envelope = Envelope.Pluck, Volume = 0.1f })
        .LowPass(5000f).Echo(0.09f, 0.3f);

    /// <summary>A heavy strike: a thud, a crunch in the middle of the range and a crack on top.</summary>
    private static SampleBuffer InstantPhysic() => Layers.Mix(
            Layers.Of(0.6f,
                new Tone { Waveform = Waveform.Sine, Frequency = 130f, EndFrequency = 55f, Duration = 0.15f, Envelope = new Envelope(0.001f, 0.18f, 0f, 0.05f), Volume = 0.25f }),
            (Layers.Noise(0.12f, new Envelope(0.002f, 0.12f, 0.1f, 0.06f), 1f, 900, 0.8, seed: 51), 0f),
            (Layers.Noise(0.004f, new Envelope(0.0002f, 0.03f, 0f, 0.01f), 0.6f, 2600, 0.9, seed: 52), 0f))
        .Apply(Biquad.HighPass(80, Layers.Rate));
}
