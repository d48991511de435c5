using System.Text;
using System.Text.RegularExpressions;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// What the tunes are written with: the instruments, the drum kit, and a few ways to write less (a bar of
/// arpeggio from chords, a drum groove with its fill, a melody moved by octaves).
/// </summary>
internal static partial class TuneKit
{
    /// <summary>A saw bass: its harmonics carry the line on speakers too small for its fundamental.</summary>
    public static readonly Tone Bass = new() { Waveform = Waveform.Saw, Envelope = new Envelope(0.004f, 0.18f, 0.55f, 0.05f), Volume = 0.2f, Detune = 0.003f };

    public static readonly Tone Pad = new() { Waveform = Waveform.Triangle, Detune = 0.006f, Envelope = new Envelope(0.2f, 0.4f, 0.7f, 0.5f), Volume = 0.1f };

    public static readonly Tone Strings = new() { Waveform = Waveform.Saw, Detune = 0.007f, Envelope = new Envelope(0.25f, 0.4f, 0.75f, 0.6f), Volume = 0.045f };

    public static readonly Tone Lead = new()
    {
        Waveform = Waveform.Pulse, Envelope = new Envelope(0.01f, 0.12f, 0.6f, 0.12f), Volume = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.005f,
    };

    public static readonly Tone Flute = new()
    {
        Waveform = Waveform.Triangle, Envelope = new Envelope(0.03f, 0.1f, 0.75f, 0.15f), Volume = 0.17f, VibratoRate = 5f, VibratoDepth = 0.006f,
    };

    public static readonly Tone Pluck = new() { Waveform = Waveform.Triangle, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.1f), Volume = 0.14f };

    /// <summary>A sine with a quieter voice an octave up: a small bell.</summary>
    public static readonly Tone Bell = new() { Waveform = Waveform.Sine, Envelope = new Envelope(0.002f, 0.9f, 0f, 0.4f), Volume = 0.16f, Detune = 1f };

    /// <summary>
    /// k kick, s snare, g ghost snare, h closed hat, o open hat, r shaker, c crash, t m l high, middle and low toms.
    /// The kick and toms carry a click and a knock above their boom, so they are heard on small speakers.
    /// </summary>
    public static readonly IReadOnlyDictionary<char, IReadOnlyList<Tone>> Kit = new Dictionary<char, IReadOnlyList<Tone>>
    {
        ['k'] = [Drum(Waveform.Sine, 150f, 48f, 0.09f, 0.5f), Drum(Waveform.Triangle, 320f, 120f, 0.02f, 0.16f), Noise(0.003f, 0.02f, 0.12f, 5000f)],
        ['s'] = [Noise(0.08f, 0.14f, 0.26f, 44100f), Drum(Waveform.Triangle, 210f, 180f, 0.05f, 0.22f)],
        ['g'] = [Noise(0.03f, 0.06f, 0.08f, 44100f)],
        ['h'] = [Noise(0.015f, 0.03f, 0.07f, 44100f)],
        ['o'] = [Noise(0.12f, 0.2f, 0.05f, 44100f)],
        ['r'] = [Noise(0.02f, 0.05f, 0.06f, 12000f)],
        ['c'] = [Noise(0.4f, 1.2f, 0.1f, 44100f), Noise(0.3f, 0.9f, 0.05f, 16000f)],
        ['t'] = [Drum(Waveform.Sine, 240f, 150f, 0.12f, 0.4f), Drum(Waveform.Triangle, 480f, 300f, 0.03f, 0.12f)],
        ['m'] = [Drum(Waveform.Sine, 180f, 110f, 0.14f, 0.42f), Drum(Waveform.Triangle, 360f, 220f, 0.03f, 0.12f)],
        ['l'] = [Drum(Waveform.Sine, 130f, 75f, 0.16f, 0.45f), Drum(Waveform.Triangle, 260f, 150f, 0.03f, 0.12f)],
    };

    /// <summary>
    /// A section: tracks at a tempo, all of exactly <paramref name="bars"/> bars of <paramref name="stepsPerBar"/>
    /// steps, so none is silently repeated or cut short by a slip of the pen.
    /// </summary>
    public static Sequencer Section(float beatsPerMinute, int stepsPerBeat, int stepsPerBar, int bars, params Track[] tracks)
    {
        var section = new Sequencer(beatsPerMinute, stepsPerBeat);
        for (var i = 0; i < tracks.Length; i++)
        {
            if (tracks[i].Pattern.Steps != bars * stepsPerBar)
                throw new InvalidOperationException($"Track {i} has {tracks[i].Pattern.Steps} steps in a section of {bars} bars of {stepsPerBar}.");
            section.Add(tracks[i]);
        }
        return section;
    }

    /// <summary><paramref name="groove"/> for every bar but the last, which plays <paramref name="fill"/>.</summary>
    public static string Groove(string groove, int bars, string fill) =>
        string.Concat(Enumerable.Repeat(groove + " ", bars - 1)) + fill;

    public static string Repeat(string bars, int times) => string.Join(" | ", Enumerable.Repeat(bars, times));

    /// <summary>
    /// One bar per chord ("A3 C4 E4 | F3 A3 C4"), each played in the order of <paramref name="shape"/>: indices
    /// into the chord, counting on into the next octave past its top ("0 1 2 3" on a triad ends on the root an
    /// octave up), "." for a rest, ":n" to hold, "0+1+2" for several at once.
    /// </summary>
    public static string Arp(string chords, string shape)
    {
        var result = new StringBuilder();
        foreach (var chord in chords.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var notes = chord.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Parse).ToArray();
            foreach (var token in shape.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (token == ".")
                {
                    result.Append(". ");
                    continue;
                }
                var colon = token.IndexOf(':');
                var indices = (colon < 0 ? token : token[..colon]).Split('+')
                    .Select(i => int.Parse(i, System.Globalization.CultureInfo.InvariantCulture));
                var names = indices.Select(i => NameOf(notes[i % notes.Length] + 12 * (i / notes.Length)));
                result.Append(string.Join('+', names)).Append(colon < 0 ? "" : token[colon..]).Append(' ');
            }
            result.Append("| ");
        }
        return result.ToString();
    }

    /// <summary>A melody moved by whole octaves.</summary>
    public static string Octave(string melody, int octaves) =>
        NoteToken().Replace(melody, m => m.Groups[1].Value + (int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) + octaves));

    private static string NameOf(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1);
    }

    private static Tone Drum(Waveform waveform, float from, float to, float held, float volume) =>
        new() { Waveform = waveform, Frequency = from, EndFrequency = to, Duration = held, Envelope = new Envelope(0.001f, held + 0.03f, 0f, 0.03f), Volume = volume };

    /// <summary>A burst of noise; <paramref name="colour"/> is how often it draws a new level, so lower is darker.</summary>
    private static Tone Noise(float held, float decay, float volume, float colour) =>
        new() { Waveform = Waveform.Noise, Frequency = colour, Duration = held, Envelope = new Envelope(0.001f, decay, 0f, 0.03f), Volume = volume, Seed = (uint)(colour + held * 1000) };

    [GeneratedRegex(@"([A-G][#b]?)(\d)")]
    private static partial Regex NoteToken();
}
