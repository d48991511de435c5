using System.Globalization;

namespace Emberfall.Platform.Synth;

/// <summary>Note names and numbers to frequencies, in equal temperament with A4 at 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of note number <paramref name="midi"/> (60 is middle C, 69 is A4).</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Reads a note name such as "C4", "F#3" or "Bb5"; false for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2)
            return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = Semitones[letter - 'A'];
        var rest = name[1..];
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    public static int Parse(string name) =>
        TryParse(name, out var midi) ? midi : throw new FormatException($"'{name}' is not a note name such as C4, F#3 or Bb5.");
}
