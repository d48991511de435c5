/*
 * Melody and drum text is parsed into events here, and each result is flattened to a short string
 * so that one comparison checks start, length and pitch together. The failing inputs must throw
 * with a message that names the bad token or step.
 */
using Emberfall.Platform.Synth;

namespace Emberfall.Platform.Tests.Synth;

public class PatternTests
{
    /// <summary>
    /// A bar line takes no step, a dot is a rest and a dash lengthens the note before it: "A4 - - |
    /// B4" is four steps, with A4 held for three.
    /// </summary>
    [Theory]
    [InlineData("C4 E4 G4", 3, "0:1:60 1:1:64 2:1:67")]
    [InlineData("C4:3 . D4", 5, "0:3:60 4:1:62")]
    [InlineData("A4 - - | B4", 4, "0:3:69 3:1:71")]
    [InlineData("C4+E4+G4:4", 4, "0:4:60,64,67")]
    [InlineData("F#3 Bb3 . .", 4, "0:1:54 1:1:58")]
    public void A_melody_reads_as_steps_of_notes_chords_holds_and_rests(string text, int steps, string expected)
    {
        var pattern = Pattern.Melody(text);

        Assert.Equal(steps, pattern.Steps);
        Assert.Equal(expected, string.Join(" ", pattern.Events.Select(e => $"{e.Step}:{e.Steps}:{string.Join(",", e.Notes)}")));
    }

    /// <summary>
    /// A dash after a rest is refused just like a dash at the start, since neither has a note to
    /// lengthen.
    /// </summary>
    [Theory]
    [InlineData("- C4", "holds nothing")]
    [InlineData("C4 . -", "holds nothing")]
    [InlineData("H4", "'H4' is not a note name")]
    [InlineData("C4:0", "a whole number of steps")]
    [InlineData("C4+X", "'X' is not a note name")]
    public void A_melody_with_a_mistake_is_refused_naming_the_token(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Pattern.Melody(text));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Drums_take_one_letter_per_step_and_a_kit_must_have_every_letter()
    {
        var pattern = Pattern.Drums("k.h. | s.h.");
        Assert.Equal(8, pattern.Steps);
        Assert.Equal("k0 h2 s4 h6", string.Join(" ", pattern.Events.Select(e => $"{e.Hit}{e.Step}")));

        var kit = new Dictionary<char, Tone> { ['k'] = new Tone(), ['h'] = new Tone() };
        // The pattern text itself is valid. It is the kit without an 's' that makes the track
        // fail, and the message counts steps from zero.
        var e = Assert.Throws<ArgumentException>(() => Track.Drums("k.s.", kit));
        Assert.Contains("'s' at step 2", e.Message);
    }

    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.63f)]
    [InlineData("A#3", 58, 233.08f)]
    [InlineData("Bb3", 58, 233.08f)]
    [InlineData("C0", 12, 16.35f)]
    public void Note_names_give_equal_tempered_pitches(string name, int midi, float hertz)
    {
        Assert.Equal(midi, Pitch.Parse(name));
        Assert.Equal(hertz, Pitch.Frequency(midi), 0.01f);
    }
}
