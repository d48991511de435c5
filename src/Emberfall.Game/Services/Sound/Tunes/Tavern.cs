/*
 * Builds a looping dance tune from two sets of bass, chord and melody strings, each used twice
 * with other instruments, octaves and drums. Render chains the four sections and passes them
 * through TuneMix, and Section turns each set into five parallel tracks. Bass and melody strings
 * are played as written or moved by Octave, while one chord string feeds both the held pad and the
 * plucks through Arp.
 */
using Emberfall.Platform.Synth;
using static Emberfall.Game.Services.Sound.Tunes.TuneKit;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The hub's second tune, a lively dance in D: the theme over off-beat chords; a section in B minor on a flute;
/// the theme an octave down with the plucks running; the minor section again, brighter, with a shaker; 69 s.
/// </summary>
internal static class Tavern
{
    private const float Tempo = 112f;
    private const int Steps = 8;

    private const string ThemeBass = "D3:4 A2:4 | G2:4 D3:4 | A2:4 E3:4 | D3:4 A2:4 | B2:4 F#3:4 | G2:4 D3:4 | A2:4 E3:4 | D3:4 A2:4";
    private const string ThemeChords = "D4 F#4 A4 | D4 G4 B4 | C#4 E4 A4 | D4 F#4 A4 | B3 D4 F#4 | D4 G4 B4 | C#4 E4 A4 | D4 F#4 A4";
    private const string Theme = "A4 D5 F#5 A5 G5 F#5 E5 D5 | B4 D5 G5 B5 A5:2 G5 F#5 | E5 F#5 G5 A5 G5 F#5 E5 C#5 | D5:2 F#5 A5 D6:4 | "
        + "B5 A5 F#5 D5 B4:2 D5 F#5 | G5 F#5 E5 D5 B4:4 | C#5 E5 A5 G5 F#5 E5 D5 C#5 | D5:6 C#5 B4";

    private const string MinorBass = "B2:2 F#3:2 B2:2 D3:2 | G2:2 D3:2 G2:2 B2:2 | D3:2 A2:2 D3:2 F#3:2 | A2:2 E3:2 A2:2 C#3:2 | "
        + "B2:2 F#3:2 B2:2 D3:2 | G2:2 D3:2 G2:2 B2:2 | A2:2 E3:2 A2:2 C#3:2 | A2:2 C#3:2 E3:2 A2:2";
    /// <summary>
    /// One chord per bar of MinorBass, so the two must change together. The last bar puts G3 C#4 E4
    /// over an A bass, a seventh chord that leads back to the D the theme opens on, also when the
    /// tune loops.
    /// </summary>
    private const string MinorChords = "B3 D4 F#4 | B3 D4 G4 | A3 D4 F#4 | A3 C#4 E4 | B3 D4 F#4 | B3 D4 G4 | A3 C#4 E4 | G3 C#4 E4";
    private const string Minor = "F#5:2 E5 D5 B4:2 D5 F#5 | G5:3 F#5 E5:2 D5 B4 | A4:2 D5 F#5 A5:2 G5 F#5 | E5:6 C#5 E5 | "
        + "F#5:2 E5 D5 B4:2 F#5 B5 | A5 G5 F#5 E5 D5:2 B4 D5 | C#5:2 E5 A5 G5:2 F#5 E5 | E5:4 C#5:2 A4:2";

    /// <summary>
    /// Octave rewrites only the digit after a note name, so "F#5:2" moved by -1 becomes "F#4:2" and
    /// keeps its length. With two steps a beat, the shape that starts on a rest puts its chords
    /// halfway between beats.
    /// </summary>
    public static SampleBuffer Render() => TuneMix.Finish(new Arrangement(seed: 23)
        .Add(Section(ThemeBass, ThemeChords, Track.Melody(Theme, Lead), ". 0+1+2 . 0+1+2 . 0+1+2 . 0+1+2", Groove("k.h.s.h.", 8, "k.h.s.ss")))
        .Add(Section(MinorBass, MinorChords, Track.Melody(Octave(Minor, -1), Flute), "0 . 2 1 3 . 2 1", "c.h.s.hr " + Groove("k.hrs.hr", 7, "k.s.s.ss")))
        .Add(Section(ThemeBass, ThemeChords, Track.Melody(Octave(Theme, -1), Flute), "0 1 2 3 4 3 2 1", "c.h.s.h. " + Groove("k.hhs.hh", 6, "k.hhs.hh") + " k.s.t.ml"))
        .Add(Section(MinorBass, MinorChords, Track.Melody(Minor, Lead with { Waveform = Waveform.Square, Volume = 0.09f }), ". 0+1+2 . 0+1+2 . 0+1+2 . 0+1+2",
            "c.hrs.hr " + Groove("k.hrs.hr", 6, "k.hrs.hr") + " k.s.sss."))
        .Render(), Tempo, 2, echo: 0.15f);

    /// <summary>
    /// An arp shape needs eight steps, since Arp plays it once per chord and each chord fills one
    /// bar.
    /// </summary>
    private static Sequencer Section(string bass, string chords, Track melody, string arp, string drums) =>
        TuneKit.Section(Tempo, 2, Steps, 8,
            Track.Melody(bass, TuneKit.Bass),
            Track.Melody(Arp(chords, "0+1+2:8"), Pad with { Volume = 0.07f }),
            melody,
            Track.Melody(Arp(chords, arp), Pluck, 0.8f),
            Track.Drums(drums, Kit, 0.6f));
}
