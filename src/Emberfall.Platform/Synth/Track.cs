namespace Emberfall.Platform.Synth;

/// <summary>
/// One voice of a sequence: a pattern and what plays it. A melodic track plays each note with its instrument
/// at the note's pitch; a drum track plays each hit with the kit's sound of that letter.
/// </summary>
public sealed class Track
{
    private Track(Pattern pattern, Tone? instrument, IReadOnlyDictionary<char, IReadOnlyList<Tone>>? kit, float gain)
    {
        Pattern = pattern;
        Instrument = instrument;
        Kit = kit;
        Gain = gain;
    }

    public Pattern Pattern { get; }

    /// <summary>The tone each note takes its sound from; its pitch and length are replaced by the note's.</summary>
    public Tone? Instrument { get; }

    /// <summary>The sounds of each drum letter: one tone, or several struck together (a body and a click).</summary>
    public IReadOnlyDictionary<char, IReadOnlyList<Tone>>? Kit { get; }

    public float Gain { get; }

    public static Track Melody(string pattern, Tone instrument, float gain = 1f) =>
        new(Synth.Pattern.Melody(pattern), instrument, null, gain);

    public static Track Drums(string pattern, IReadOnlyDictionary<char, Tone> kit, float gain = 1f) =>
        Drums(pattern, kit.ToDictionary(p => p.Key, p => (IReadOnlyList<Tone>)[p.Value]), gain);

    public static Track Drums(string pattern, IReadOnlyDictionary<char, IReadOnlyList<Tone>> kit, float gain = 1f)
    {
        var parsed = Synth.Pattern.Drums(pattern);
        foreach (var e in parsed.Events)
        {
            if (!kit.ContainsKey(e.Hit))
                throw new ArgumentException($"The drum pattern plays '{e.Hit}' at step {e.Step}, which the kit has no sound for.", nameof(kit));
        }
        return new Track(parsed, null, kit, gain);
    }

    /// <summary>The tones of one event, lasting <paramref name="stepSeconds"/> per step.</summary>
    internal IEnumerable<Tone> TonesOf(NoteEvent e, float stepSeconds)
    {
        if (Kit is not null)
        {
            foreach (var tone in Kit[e.Hit])
                yield return tone;
            yield break;
        }
        // Held slightly short of the full length, so repeated notes are heard as separate notes.
        var held = MathF.Max(0.02f, e.Steps * stepSeconds * 0.9f);
        var seed = 1u;
        foreach (var midi in e.Notes)
            yield return Instrument! with { Frequency = Pitch.Frequency(midi), EndFrequency = null, Duration = held, Seed = seed++ };
    }
}
