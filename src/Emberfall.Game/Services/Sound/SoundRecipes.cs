using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// How every short sound is made: a few tones and noise bursts each. Clicks and panel sounds are soft and
/// high; blows are low thuds with a crack of noise; spells ring with chords that rise for boons and fall for curses.
/// </summary>
internal static class SoundRecipes
{
    public static SampleBuffer Of(SoundType kind) => Finish(Make(kind), kind == SoundType.Click ? 0.5f : 0.65f);

    public static SampleBuffer Of(BattleSoundType kind) => Finish(Make(kind), kind == BattleSoundType.Miss ? 0.6f : 0.9f);

    public static SampleBuffer Of(SpellSoundType kind) => Finish(Make(kind), 0.8f);

    /// <summary>Every sound peaks at a set level, so no layering of tones can clip, and starts and ends without a click.</summary>
    private static SampleBuffer Finish(SampleBuffer buffer, float peak) => buffer.Normalize(peak).FadeEdges(0.002f);

    private static SampleBuffer Make(SoundType kind) => kind switch
    {
        SoundType.Click => Layer(0.06f,
            new Tone { Waveform = Waveform.Square, Frequency = 1500f, EndFrequency = 900f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.35f },
            new Tone { Waveform = Waveform.Noise, Frequency = 20000f, Duration = 0.008f, Envelope = Envelope.Hit, Volume = 0.2f }).LowPass(6000f),
        SoundType.OpenPanel => Layer(0.35f,
            new Tone { Waveform = Waveform.Noise, Frequency = 6000f, Duration = 0.22f, Envelope = new Envelope(0.08f, 0.1f, 0.3f, 0.1f), Volume = 0.25f },
            new Tone { Waveform = Waveform.Triangle, Frequency = 330f, EndFrequency = 660f, Duration = 0.18f, Envelope = new Envelope(0.02f, 0.1f, 0.4f, 0.1f), Volume = 0.3f })
            .LowPass(3000f),
        SoundType.Equip => Layer(0.35f,
            new Tone { Waveform = Waveform.Triangle, Frequency = 880f, Duration = 0.05f, Envelope = Envelope.Pluck, Volume = 0.45f },
            new Tone { Waveform = Waveform.Square, Frequency = 1320f, Duration = 0.04f, Envelope = Envelope.Pluck, Volume = 0.15f },
            new Tone { Waveform = Waveform.Noise, Frequency = 12000f, Duration = 0.015f, Envelope = Envelope.Hit, Volume = 0.25f }).Echo(0.06f, 0.25f),
        _ => Layer(0.35f,
            new Tone { Waveform = Waveform.Triangle, Frequency = 1320f, EndFrequency = 660f, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.4f },
            new Tone { Waveform = Waveform.Noise, Frequency = 9000f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.2f }),
    };

    private static SampleBuffer Make(BattleSoundType kind) => kind switch
    {
        BattleSoundType.Hit => Layer(0.3f,
            new Tone { Waveform = Waveform.Sine, Frequency = 160f, EndFrequency = 50f, Duration = 0.14f, Envelope = Envelope.Hit, Volume = 0.9f },
            new Tone { Waveform = Waveform.Noise, Frequency = 5000f, Duration = 0.05f, Envelope = Envelope.Hit, Volume = 0.45f }).LowPass(2500f),
        BattleSoundType.Attack => Layer(0.3f,
            new Tone { Waveform = Waveform.Noise, Frequency = 9000f, Duration = 0.16f, Envelope = new Envelope(0.06f, 0.08f, 0.2f, 0.05f), Volume = 0.45f })
            .HighPass(900f).LowPass(5000f),
        BattleSoundType.Critical => Layer(0.7f,
            new Tone { Waveform = Waveform.Sine, Frequency = 120f, EndFrequency = 40f, Duration = 0.2f, Envelope = Envelope.Hit, Volume = 1f },
            new Tone { Waveform = Waveform.Noise, Frequency = 7000f, Duration = 0.08f, Envelope = Envelope.Hit, Volume = 0.55f },
            new Tone { Waveform = Waveform.Triangle, Frequency = 620f, Duration = 0.3f, Envelope = new Envelope(0.002f, 0.4f, 0f, 0.1f), Volume = 0.3f,
                VibratoRate = 9f, VibratoDepth = 0.01f }).LowPass(4000f),
        BattleSoundType.Die => Layer(1f,
            new Tone { Waveform = Waveform.Saw, Frequency = 260f, EndFrequency = 70f, Duration = 0.7f, Envelope = new Envelope(0.02f, 0.3f, 0.5f, 0.25f), Volume = 0.35f,
                VibratoRate = 6f, VibratoDepth = 0.02f },
            new Tone { Waveform = Waveform.Sine, Frequency = 90f, EndFrequency = 40f, Duration = 0.3f, Envelope = Envelope.Hit, Volume = 0.7f }).LowPass(1400f),
        _ => Layer(0.25f,
            new Tone { Waveform = Waveform.Noise, Frequency = 12000f, Duration = 0.1f, Envelope = new Envelope(0.03f, 0.05f, 0.2f, 0.04f), Volume = 0.3f },
            new Tone { Waveform = Waveform.Sine, Frequency = 900f, EndFrequency = 500f, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.15f }).HighPass(1500f),
    };

    private static SampleBuffer Make(SpellSoundType kind)
    {
        switch (kind)
        {
            case SpellSoundType.Buff:
                return Arpeggio(["C5", "E5", "G5", "C6"], 0.07f, Waveform.Triangle, 0.3f).Echo(0.11f, 0.3f);
            case SpellSoundType.Debuff:
                return Arpeggio(["G4", "D#4", "C4", "G3"], 0.09f, Waveform.Saw, 0.18f, vibrato: 0.015f).LowPass(1800f).Echo(0.13f, 0.25f);
            case SpellSoundType.InstantMagic:
                return Layer(0.6f,
                    new Tone { Waveform = Waveform.Square, Frequency = 1200f, EndFrequency = 180f, Duration = 0.25f, Envelope = new Envelope(0.005f, 0.2f, 0.3f, 0.1f), Volume = 0.25f },
                    new Tone { Waveform = Waveform.Noise, Frequency = 15000f, Duration = 0.3f, Envelope = new Envelope(0.01f, 0.3f, 0f, 0.05f), Volume = 0.12f },
                    new Tone { Waveform = Waveform.Sine, Frequency = 2400f, EndFrequency = 3200f, Duration = 0.2f, Envelope = Envelope.Pluck, Volume = 0.1f })
                    .LowPass(5000f).Echo(0.09f, 0.3f);
            case SpellSoundType.InstantPhysic:
                return Layer(0.45f,
                    new Tone { Waveform = Waveform.Sine, Frequency = 110f, EndFrequency = 45f, Duration = 0.2f, Envelope = Envelope.Hit, Volume = 0.9f },
                    new Tone { Waveform = Waveform.Noise, Frequency = 8000f, Duration = 0.18f, Envelope = new Envelope(0.04f, 0.1f, 0.1f, 0.05f), Volume = 0.4f })
                    .LowPass(3000f);
            default:
                return Arpeggio(["E5", "G#5", "B5", "E6"], 0.06f, Waveform.Sine, 0.3f).Echo(0.15f, 0.35f);
        }
    }

    private static SampleBuffer Layer(float seconds, params Tone[] tones)
    {
        var buffer = new SampleBuffer(seconds);
        foreach (var tone in tones)
            tone.MixInto(buffer, 0f);
        return buffer;
    }

    private static SampleBuffer Arpeggio(string[] notes, float gap, Waveform waveform, float volume, float vibrato = 0f)
    {
        var buffer = new SampleBuffer(gap * notes.Length + 0.6f);
        for (var i = 0; i < notes.Length; i++)
        {
            new Tone
            {
                Waveform = waveform,
                Frequency = Pitch.Frequency(Pitch.Parse(notes[i])),
                Duration = 0.12f,
                Envelope = new Envelope(0.004f, 0.3f, 0.2f, 0.25f),
                Volume = volume,
                VibratoRate = 7f,
                VibratoDepth = vibrato,
            }.MixInto(buffer, i * gap);
        }
        return buffer;
    }
}
