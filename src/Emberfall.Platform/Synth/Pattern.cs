using System.Globalization;

namespace Emberfall.Platform.Synth;

/// <summary>
/// A run of steps written as text, so a tune reads like a score.
/// Melody: tokens separated by spaces, one step each: a note ("C4"), a chord ("C4+E4+G4"), a held note
/// ("C4:3" for three steps), "-" to hold the previous note one more step, "." for a rest; "|" marks bars and counts for nothing.
/// Drums: one character per step, "." a rest, any other letter a hit of that name; spaces and "|" count for nothing.
/// </summary>
public sealed class Pattern
{
    private Pattern(List<NoteEvent> events, int steps)
    {
        Events = events;
        Steps = steps;
    }

    public IReadOnlyList<NoteEvent> Events { get; }

    /// <summary>The pattern's length in steps, rests included.</summary>
    public int Steps { get; }

    public static Pattern Melody(string text)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            if (token == ".")
            {
                step++;
                continue;
            }
            if (token == "-")
            {
                if (events.Count == 0 || events[^1].Step + events[^1].Steps != step)
                    throw new FormatException($"'-' at step {step} holds nothing: it must follow a note.");
                events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
                step++;
                continue;
            }
            var (notes, length) = ParseNote(token, step);
            events.Add(new NoteEvent(step, length, notes));
            step += length;
        }
        return new Pattern(events, step);
    }

    public static Pattern Drums(string text)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        foreach (var c in text)
        {
            if (c is ' ' or '|' or '\n' or '\r' or '\t')
                continue;
            if (c != '.')
                events.Add(new NoteEvent(step, 1, [], c));
            step++;
        }
        return new Pattern(events, step);
    }

    private static (List<int> Notes, int Length) ParseNote(string token, int step)
    {
        var length = 1;
        var colon = token.IndexOf(':');
        var names = token;
        if (colon >= 0)
        {
            if (!int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 1)
                throw new FormatException($"'{token}' at step {step}: the length after ':' must be a whole number of steps, at least 1.");
            names = token[..colon];
        }
        var notes = new List<int>();
        foreach (var name in names.Split('+'))
        {
            if (!Pitch.TryParse(name, out var midi))
                throw new FormatException($"'{token}' at step {step}: '{name}' is not a note name such as C4, F#3 or Bb5.");
            notes.Add(midi);
        }
        return (notes, length);
    }
}
