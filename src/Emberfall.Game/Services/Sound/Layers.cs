using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>The building blocks of the effect recipes: tones laid over one another, filtered noise, arpeggios.</summary>
internal static class Layers
{
    public const int Rate = SampleBuffer.DefaultSampleRate;

    /// <summary>A buffer of <paramref name="seconds"/> holding <paramref name="tones"/>, all starting at once.</summary>
    public static SampleBuffer Of(float seconds, params Tone[] tones)
    {
        var buffer = new SampleBuffer(seconds);
        foreach (var tone in tones)
            tone.MixInto(buffer, 0f);
        return buffer;
    }

    /// <summary>White noise shaped by <paramref name="envelope"/>, kept to the band around <paramref name="centre"/> Hz.</summary>
    public static SampleBuffer Noise(float held, Envelope envelope, float volume, double centre, double q, uint seed = 7)
    {
        var tone = new Tone { Waveform = Waveform.Noise, Frequency = Rate, Duration = held, Envelope = envelope, Volume = volume, Seed = seed };
        return SampleBuffer.Of(tone).Apply(Biquad.BandPass(centre, Rate, q));
    }

    /// <summary>A sine that dies away over <paramref name="decay"/> seconds: one partial of a struck bell or plate.</summary>
    public static Tone Partial(float frequency, float decay, float volume) =>
        new() { Waveform = Waveform.Sine, Frequency = frequency, Duration = decay, Envelope = new Envelope(0.0005f, decay, 0f, 0.02f), Volume = volume };

    /// <summary>Notes one after another, <paramref name="gap"/> seconds apart, each played as <paramref name="note"/>.</summary>
    public static SampleBuffer Arpeggio(float seconds, string[] notes, float gap, Tone note, float start = 0f)
    {
        var buffer = new SampleBuffer(seconds);
        for (var i = 0; i < notes.Length; i++)
            (note with { Frequency = Pitch.Frequency(Pitch.Parse(notes[i])), Seed = (uint)i + 1 }).MixInto(buffer, start + i * gap);
        return buffer;
    }

    /// <summary>Mixes <paramref name="parts"/> into <paramref name="into"/>, each at its start in seconds.</summary>
    public static SampleBuffer Mix(SampleBuffer into, params (SampleBuffer Part, float Start)[] parts)
    {
        foreach (var (part, start) in parts)
            into.Mix(part, start);
        return into;
    }
}
