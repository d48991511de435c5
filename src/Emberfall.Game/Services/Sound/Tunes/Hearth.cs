/*
 * Builds the hub music from strings of notes, chords and drum hits. Render pairs each bass and
 * chord line with a lead, a pluck pattern and drums, and the local Section turns them into five
 * tracks of eight bars; the arrangement plays the four sections in order before TuneMix finishes
 * them. Bars here have 8 steps, so patterns written for 16 do not fit.
 */
using Emberfall.Platform.Synth;
using static Emberfall.Game.Services.Sound.Tunes.TuneKit;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The hub's first tune, calm, in A minor: the theme on a reedy lead; a brighter second section in C on a
/// flute over running plucks; the theme again an octave down with a counter-line; a quiet bridge of bells; 80 s.
/// </summary>
internal static class Hearth
{
    private const float Tempo = 96f;
    /// <summary>
    /// Eight steps at two to the beat give four beats, or 2.5 s a bar at 96; four sections of eight
    /// bars make the 80 s.
    /// </summary>
    private const int Steps = 8;

    private const string ThemeBass = "A2:4 E3:4 | F2:4 C3:4 | C3:4 G2:4 | G2:4 D3:4 | A2:4 E3:4 | F2:4 C3:4 | G2:4 D3:4 | A2:4 E2:4";
    private const string ThemeChords = "A3 C4 E4 | F3 A3 C4 | C4 E4 G4 | G3 B3 D4 | A3 C4 E4 | F3 A3 C4 | G3 B3 D4 | A3 C4 E4";
    /// <summary>
    /// Each bar must add up to 8 steps: the first is 1+1+1+1+2+1+1.
    /// </summary>
    private const string Theme = "E5 . C5 E5 A5:2 G5 E5 | F5:2 E5 C5 A4:4 | G4 C5 E5 G5 E5:2 D5 C5 | D5:3 B4 G4:4 | "
        + "E5 . C5 E5 A5:2 B5 C6 | A5:2 G5 F5 E5:4 | D5 E5 F5 D5 B4:2 G4 B4 | A4:6 E4 G#4";

    private const string SecondChords = "C4 E4 G4 | B3 D4 G4 | A3 C4 E4 | G3 B3 E4 | A3 C4 F4 | G3 C4 E4 | A3 D4 F4 | G#3 B3 E4";
    private const string SecondBass = "C3:2 G2:2 C3:2 E3:2 | G2:2 D3:2 G2:2 B2:2 | A2:2 E3:2 A2:2 C3:2 | E2:2 B2:2 E3:2 G2:2 | "
        + "F2:2 C3:2 F2:2 A2:2 | C3:2 G2:2 C3:2 E3:2 | D3:2 A2:2 D3:2 F3:2 | E2:2 B2:2 E3:2 G#2:2";
    private const string Second = "G4:3 A4 G4 E4 C4:2 | D4:2 G4:4 . B4 | C5:3 B4 A4 E4 A4:2 | G4:6 . . | "
        + "A4:3 C5 F5 E5 C5:2 | E5:3 D5 C5 G4 C5:2 | D5 C5 A4 F4 D5:2 C5 A4 | B4:4 G#4:2 E4:2";

    /// <summary>
    /// Ends on E, G sharp and B, the dominant of A minor, so the last bar leads back to the theme's
    /// opening chord.
    /// </summary>
    private const string BridgeChords = "D4 F4 A4 | A3 C4 E4 | F3 A3 C4 | E4 G#4 B4 | D4 F4 A4 | A3 C4 E4 | F3 A3 D4 | E4 G#4 B4";
    private const string BridgeBass = "D3:8 | A2:8 | F2:8 | E2:8 | D3:8 | A2:8 | F2:8 | E2:4 E3:4";
    private const string Bells = "A5:4 . . E5 F5 | E5:8 | C5:4 . . A4 B4 | B4:8 | A5:4 . . C6 D6 | C6:4 A5:4 | F5:3 E5 D5:4 | E5:4 G#5:4";

    /// <summary>
    /// Drum bars written by hand count towards the eight: the third section has one before Groove's
    /// six and one after.
    /// </summary>
    public static SampleBuffer Render() => TuneMix.Finish(new Arrangement(seed: 11)
        .Add(Section(ThemeBass, ThemeChords, Track.Melody(Theme, Lead), Track.Melody(Arp(ThemeChords, "0 1 2 1 0 1 2 1"), Pluck, 0.6f),
            Groove("k.h.k.h.", 8, "k.h.k.ss")))
        .Add(Section(SecondBass, SecondChords, Track.Melody(Second, Flute), Track.Melody(Arp(SecondChords, "0 1 2 3 2 1 2 1"), Pluck, 0.8f),
            "c.h.k.hr " + Groove("k.hrk.hr", 7, "k.hrkgss")))
        .Add(Section(ThemeBass, ThemeChords, Track.Melody(Octave(Theme, -1), Flute), Track.Melody(Arp(ThemeChords, "3 . 2 3 4 . 2 . "), Pluck, 0.7f),
            "c.h.k.hh " + Groove("k.h.k.hh", 6, "k.h.k.hh") + " k.k.s.ss"))
        .Add(Section(BridgeBass, BridgeChords, Track.Melody(Bells, Bell), Track.Melody(Arp(BridgeChords, "0 . 1 . 2 . 1 ."), Pluck, 0.5f),
            Groove("r...r...", 8, "r.r.rrss")))
        .Render(), Tempo, 2, echo: 0.15f);

    /// <summary>
    /// The bar count is fixed at 8, so each string passed in must cover eight bars. The pad holds a
    /// whole chord for 8 steps, a number tied to Steps.
    /// </summary>
    private static Sequencer Section(string bass, string chords, Track melody, Track arp, string drums) =>
        TuneKit.Section(Tempo, 2, Steps, 8,
            Track.Melody(bass, TuneKit.Bass),
            Track.Melody(Arp(chords, "0+1+2:8"), Pad),
            melody,
            arp,
            Track.Drums(drums, Kit, 0.6f));
}
