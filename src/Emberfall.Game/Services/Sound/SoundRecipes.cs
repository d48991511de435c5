using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// How every short sound is made, and how each is finished: cut where it has died away, and brought to its
/// family's loudness (<see cref="SoundLevels"/>) rather than to a set peak, so a blow with a sharp crack is not
/// made quieter than a round one. Clicks and panel sounds are soft and high; blows and spells have their own recipes.
/// </summary>
internal static class SoundRecipes
{
    public static SampleBuffer Of(SoundType kind) => Finish(Make(kind), SoundLevels.Of(kind), SoundGroup.Screen);

    /// <summary>Every recipe as it rings out, before it is cut and levelled: to check that each buffer outlasts its sound.</summary>
    public static IEnumerable<(string Name, SampleBuffer Raw)> Unfinished() =>
        Enum.GetValues<SoundType>().Select(k => (SoundCatalog.NameOf(k), Make(k)))
            .Concat(Enum.GetValues<BattleSoundType>().Select(k => (SoundCatalog.NameOf(k), BlowRecipes.Make(k))))
            .Concat(Enum.GetValues<SpellSoundType>().Select(k => (SoundCatalog.NameOf(k), SpellRecipes.Make(k))));

    public static SampleBuffer Of(BattleSoundType kind) => Finish(BlowRecipes.Make(kind), SoundLevels.Of(kind), SoundGroup.Blow);

    public static SampleBuffer Of(SpellSoundType kind) => Finish(SpellRecipes.Make(kind), SoundLevels.Of(kind), SoundGroup.Spell);

    /// <summary>Recipes ring out in buffers longer than they need; the silence after is cut before the level is set.</summary>
    private static SampleBuffer Finish(SampleBuffer buffer, double lufs, SoundGroup group) =>
        buffer.FadeIn(0.0005f).TrimEnd().NormalizeLoudness(lufs, SoundLevels.Window(group));

    private static SampleBuffer Make(SoundType kind) => kind switch
    {
        SoundType.Click => Layers.Of(0.08f,
            new Tone { Waveform = Waveform.Square, Frequency = 1500f, EndFrequency = 900f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.35f },
            new Tone { Waveform = Waveform.Noise, Frequency = 20000f, Duration = 0.008f, Envelope = Envelope.Hit, Volume = 0.2f }).LowPass(6000f),
        SoundType.OpenPanel => Layers.Of(0.45f,
            new Tone { Waveform = Waveform.Noise, Frequency = 6000f, Duration = 0.22f, Envelope = new Envelope(0.08f, 0.1f, 0.3f, 0.1f), Volume = 0.25f },
            new Tone { Waveform = Waveform.Triangle, Frequency = 330f, EndFrequency = 660f, Duration = 0.18f, Envelope = new Envelope(0.02f, 0.1f, 0.4f, 0.1f), Volume = 0.3f })
            .LowPass(3000f),
        SoundType.Equip => Layers.Of(0.6f,
            new Tone { Waveform = Waveform.Triangle, Frequency = 880f, Duration = 0.05f, Envelope = Envelope.Pluck, Volume = 0.45f },
            new Tone { Waveform = Waveform.Square, Frequency = 1320f, Duration = 0.04f, Envelope = Envelope.Pluck, Volume = 0.15f },
            new Tone { Waveform = Waveform.Noise, Frequency = 12000f, Duration = 0.015f, Envelope = Envelope.Hit, Volume = 0.25f }).Echo(0.06f, 0.25f),
        _ => Layers.Of(0.45f,
            new Tone { Waveform = Waveform.Triangle, Frequency = 1320f, EndFrequency = 660f, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.4f },
            new Tone { Waveform = Waveform.Noise, Frequency = 9000f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.2f }),
    };
}
