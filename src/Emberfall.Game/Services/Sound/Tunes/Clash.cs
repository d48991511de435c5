/*
 * Writes the battle music as strings of notes, chords and drum hits and turns them into samples.
 * Render hands each group of strings to the local Section, which makes one track per instrument
 * and passes them to TuneKit; the arrangement then joins the sections in order and TuneMix
 * finishes the result. What ties the strings together is length: each bar of notes or drums fills
 * 16 steps, and the tracks of a section span the same bars.
 */
using Emberfall.Platform.Synth;
using static Emberfall.Game.Services.Sound.Tunes.TuneKit;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The battle's first tune, driving, in D minor at 140: the theme; the theme on a saw over running sixteenths;
/// a half-time section in F; a break of drums and bass; a soaring section in B flat; the theme once more; the
/// half-time section an octave down; a turnaround of toms back into the top; 96 s.
/// </summary>
internal static class Clash
{
    private const float Tempo = 140f;
    /// <summary>
    /// Sixteen steps at four to the beat make a four-beat bar of 4 × 60 / 140, about 1.71 s; the 56
    /// bars added in Render come to 96 s.
    /// </summary>
    private const int Steps = 16;

    /// <summary>
    /// Only four bars long, so Render joins it to itself to cover the eight bars of ThemeChords.
    /// </summary>
    private const string ThemeBass = "D2 . D3 D2 . D2 D3 . D2 . D3 D2 . D2 F2 G2 | A#1 . A#2 A#1 . A#1 A#2 . A#1 . A#2 A#1 . A#1 C2 D2 | "
        + "C2 . C3 C2 . C2 C3 . C2 . C3 C2 . C2 D2 E2 | A1 . A2 A1 . A1 A2 . A1 . A2 A1 . C#2 E2 A2";
    private const string ThemeChords = "D4 F4 A4 | A#3 D4 F4 | C4 E4 G4 | A3 C#4 E4 | D4 F4 A4 | A#3 D4 F4 | C4 E4 G4 | A3 C#4 E4";
    /// <summary>
    /// The number after a colon is a length in steps, and a bare note or a dot takes one: the first
    /// bar is 2+2+4+2+2+2+2 = 16. An edit must keep that sum, or the bars after it slip against
    /// bass and drums.
    /// </summary>
    private const string Theme = "D5:2 F5:2 A5:4 G5:2 F5:2 E5:2 F5:2 | D5:2 F5:2 A#5:4 A5:2 G5:2 F5:4 | E5:2 G5:2 C6:4 A#5:2 A5:2 G5:2 E5:2 | "
        + "C#5:2 E5:2 A5:6 G5 F5 E5:2 C#5:2 | A5:2 G5 F5 E5:2 F5:2 D5:4 . D5 E5 F5 | G5:2 F5 E5 D5:2 E5:2 F5:4 A5:4 | "
        + "A#5:2 A5 G5 F5:2 G5:2 A5:4 C6:4 | A5:8 C#5:2 E5:2 A5:4";
    private const string ThemeGroove = "k...s...k.k.s...";
    private const string ThemeHats = "h.h.h.h.h.h.h.hh";

    /// <summary>
    /// Root, fifth and octave for each bar, from which Arp picks by index to make the bass: F2 C3
    /// F3 under "0 . 0 . 2 . 0 ." becomes F2 . F2 . F3 . F2 . and so on.
    /// </summary>
    private const string HalfChords = "F2 C3 F3 | C2 G2 C3 | G1 D2 G2 | A1 E2 A2 | F2 C3 F3 | C2 G2 C3 | A#1 F2 A#2 | A1 E2 A2";
    private const string HalfPad = "F4 A4 C5 | E4 G4 C5 | D4 G4 A#4 | C#4 E4 A4 | F4 A4 C5 | E4 G4 C5 | D4 F4 A#4 | C#4 E4 A4";
    private const string Half = "A5:8 G5:4 F5:4 | E5:8 C5:4 E5:4 | D5:6 F5:2 A#5:4 A5:4 | A5:12 C#5:4 | "
        + "A5:8 G5:4 F5:4 | G5:8 E5:4 C5:4 | D5:4 F5:4 A#5:4 D6:4 | C#6:12 . . . .";

    private const string SoarChords = "A#1 F2 A#2 | C2 G2 C3 | D2 A2 D3 | D2 A2 D3 | A#1 F2 A#2 | C2 G2 C3 | A1 E2 A2 | A1 E2 A2";
    private const string SoarPad = "D4 F4 A#4 | E4 G4 C5 | D4 F4 A4 | D4 F4 A4 | D4 F4 A#4 | E4 G4 C5 | C#4 E4 A4 | C#4 E4 A4";
    private const string Soar = "F5:2 G5:2 A5:4 A#5:2 A5:2 G5:4 | E5:2 F5:2 G5:4 C6:8 | A5:2 G5:2 F5:2 E5:2 D5:4 F5:4 | A5:16 | "
        + "F5:2 G5:2 A5:4 A#5:2 C6:2 D6:4 | C6:2 A#5:2 A5:2 G5:2 E5:8 | C#5:2 E5:2 A5:4 G5:2 F5:2 E5:2 C#5:2 | E5:8 A4:8";

    private static readonly Tone SawLead = Lead with { Waveform = Waveform.Saw, Volume = 0.07f, Detune = 0.004f };
    private static readonly Tone SquareLead = Lead with { Waveform = Waveform.Square, Volume = 0.09f };

    /// <summary>
    /// Serves both the break and the closing turnaround. Like the theme's chords it ends on A, C
    /// sharp and E, the dominant of D minor, which leads back to the D the theme opens on.
    /// </summary>
    private const string BreakChords = "D4 F4 A4 | D4 F4 A#4 | E4 G4 C5 | C#4 E4 A4";
    private const string BreakBass = "D2 A2 D3 | A#1 F2 A#2 | C2 G2 C3 | A1 E2 A2";

    /// <summary>
    /// Groove's bar count includes its closing fill: an eight-bar section asks for 8, or writes its
    /// opening bar out and asks for 7. Some pluck patterns use indexes 3 and 4 on chords of three
    /// notes, so they depend on Arp accepting indexes beyond the chord.
    /// </summary>
    public static SampleBuffer Render() => TuneMix.Finish(new Arrangement(seed: 37)
        .Add(Section(8, ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, SquareLead), null,
            Groove(ThemeGroove, 8, "k...s...k.s.sss."), Groove(ThemeHats, 8, ThemeHats)))
        .Add(Section(8, ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, SawLead), "0 1 2 3 2 1 0 1 2 3 4 3 2 1 2 1",
            "c...s...k.k.s... " + Groove("k..ks...k.k.s..k", 7, "k.k.s.s.ttmmllss"), Groove("h.o.h.o.h.o.h.oh", 8, "h.h.h.h.h.h.h.hh")))
        .Add(Section(8, Arp(HalfChords, "0 . 0 . 2 . 0 . 0 . 0 . 2 . 1 ."), HalfPad, Track.Melody(Half, SquareLead), null,
            "c.......s....... " + Groove("k.......s.......", 7, "k.......s...s.ss"), Groove("h.h.h.h.h.h.h.h.", 8, "h.h.h.h.h.h.h.h.")))
        .Add(Section(4, Arp(BreakBass, "0 0 2 0 0 0 2 0 0 0 2 0 1 1 2 2"), BreakChords, Rest(4), "0 . . 1 . . 2 . . 1 . . 0 . 1 .",
            Groove("k...k...k...k...", 4, "k.k.tttmmmllk.k."), Groove("hhhhhhhhhhhhhhhh", 4, "h.h.h.h.h.h.h.h.")))
        .Add(Section(8, Arp(SoarChords, "0 . 2 0 . 0 2 . 0 . 2 0 . 0 1 2"), SoarPad, Track.Melody(Soar, SawLead), null,
            "c...s...k.k.s... " + Groove("k...s...k.k.s...", 7, "k...s...k.k.s.ss"), Groove("h.o.h.o.h.o.h.o.", 8, "h.h.h.h.h.h.h.hh")))
        .Add(Section(8, ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, SquareLead), "0 1 2 1 0 1 2 1 3 2 1 2 3 2 1 2",
            "c...s...k.k.s... " + Groove("k..ks...k.k.s..k", 7, "k..ks...k.s.sss."), Groove("h.h.h.h.h.h.h.hh", 8, ThemeHats)))
        .Add(Section(8, Arp(HalfChords, "0 . 0 . 2 . 0 . 0 . 0 . 2 . 1 ."), HalfPad, Track.Melody(Octave(Half, -1), SawLead), "0 . 1 . 2 . 1 . 0 . 1 . 2 . 1 .",
            "c.......s....... " + Groove("k.......s...k...", 7, "k.......s.s.ssss"), Groove("hhhhhhhhhhhhhhhh", 8, "hhhhhhhhhhhhhhhh")))
        .Add(Section(4, Arp(BreakBass, "0 . 2 0 . 0 2 . 0 . 2 0 . 0 1 2"), BreakChords, Track.Melody("D6:16 | A#5:16 | C6:8 E6:8 | C#6:8 A5:4 E5:4", SawLead), null,
            Groove("k...s...k...s...", 4, "ttt.mmm.lll.k.s."), Groove("h.h.h.h.h.h.h.h.", 4, "h.h.h.h.h.h.....")))
        .Render(), Tempo, 4, echo: 0.12f);

    /// <summary>
    /// Fills the melody's place with dots as long as the other tracks, 4 × 16 = 64 for the break.
    /// The tone is never heard, as there is no note to play it.
    /// </summary>
    private static Track Rest(int bars) => Track.Melody(string.Join(' ', Enumerable.Repeat(".", bars * Steps)), SquareLead);

    /// <summary>A section: bass, held chords, the melody, running plucks over the chords when <paramref name="arp"/> is given, kit and hats.</summary>
    private static Sequencer Section(int bars, string bass, string chords, Track melody, string? arp, string kit, string hats)
    {
        // "0+1+2:16" sounds a bar's three chord notes together for 16 steps, so that number must
        // follow Steps. Kit and hats need separate tracks because a pattern has one character per
        // step and both often strike on the same one.
        List<Track> tracks =
        [
            Track.Melody(bass, TuneKit.Bass),
            Track.Melody(Arp(chords, "0+1+2:16"), Strings),
            melody,
            Track.Drums(kit, Kit),
            Track.Drums(hats, Kit, 0.8f),
        ];
        // One 16-step pattern serves the whole section, as Arp applies it to each bar's chord in
        // turn.
        if (arp is not null)
            tracks.Add(Track.Melody(Arp(chords, arp), Pluck, 0.7f));
        // Qualified because this class's own Section hides the one from the static using.
        return TuneKit.Section(Tempo, 4, Steps, bars, [.. tracks]);
    }
}
