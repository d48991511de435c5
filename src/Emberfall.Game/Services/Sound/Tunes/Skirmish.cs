/*
 * Writes a looping battle tune as note and drum strings and renders it into one buffer. Render
 * chains eight sections in an Arrangement and hands the result to TuneMix; Section lays each one
 * out as parallel tracks. Melodies and the theme's bass are spelled out step by step, while chords
 * and the other bass lines go through Arp, which makes a bar of each chord. A track that does not
 * come to 64 steps makes TuneKit.Section throw.
 */
using Emberfall.Platform.Synth;
using static Emberfall.Game.Services.Sound.Tunes.TuneKit;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The battle's second tune, fast, in E minor at 150: the theme; the theme on a saw over plucks; a section
/// climbing from C; the same on a flute, lower; a bridge of toms from G; the theme and the climb again; a
/// turnaround that builds back into the top; 102 s.
/// </summary>
internal static class Skirmish
{
    /// <summary>
    /// At two steps a beat, a step lasts 60 / 150 / 2 = 0.2 s, so a section of 64 steps takes 12.8
    /// s.
    /// </summary>
    private const float Tempo = 150f;
    private const int Steps = 8;

    private const string ThemeBass = "E2 E3 E2 E3 E2 E3 D3 B2 | C2 C3 C2 C3 C2 C3 D3 E3 | D2 D3 D2 D3 D2 D3 F#2 A2 | B1 B2 B1 B2 D#2 F#2 B2 D#3";
    private const string ThemeChords = "E4 G4 B4 | C4 E4 G4 | D4 F#4 A4 | B3 D#4 F#4 | E4 G4 B4 | C4 E4 G4 | D4 F#4 A4 | B3 D#4 F#4";
    /// <summary>
    /// A bare note takes one step and ":n" takes n, so each bar must sum to eight: the first is 2 +
    /// 2 + 2 + 1 + 1.
    /// </summary>
    private const string Theme = "B4:2 E5:2 G5:2 F#5 E5 | C5:2 E5:2 G5:3 A5 | F#5:2 D5:2 A4:2 D5 F#5 | B5:4 A5:2 F#5:2 | "
        + "G5 F#5 E5 B4 E5:2 G5:2 | A5 G5 E5 C5 E5:2 G5:2 | F#5 E5 D5 A4 D5:2 F#5:2 | D#5:2 F#5:2 B5:4";

    private const string ClimbChords = "C4 E4 G4 | D4 F#4 A4 | B3 D4 F#4 | E4 G4 B4 | A3 C4 E4 | B3 D#4 F#4 | E4 G4 B4 | B3 D#4 F#4";
    /// <summary>
    /// Three notes a bar for Arp to pick from, in step with ClimbChords: "0 2 0 2 0 2 1 2" turns
    /// the first bar into C2 C3 C2 C3 C2 C3 G2 C3.
    /// </summary>
    private const string ClimbRoots = "C2 G2 C3 | D2 A2 D3 | B1 F#2 B2 | E2 B2 E3 | A1 E2 A2 | B1 F#2 B2 | E2 B2 E3 | B1 F#2 B2";
    private const string Climb = "E5:2 G5:2 A5:3 G5 | F#5:2 D5:2 A4:4 | B4 D5 F#5 B5 A5:2 F#5:2 | G5:4 E5:4 | "
        + "C5 E5 A5 C6 B5:2 A5:2 | B5:2 A5 F#5 D#5:4 | E5:2 B4:2 E5:2 G5:2 | F#5:4 D#5:4";

    private const string BridgeChords = "G3 B3 D4 | D4 F#4 A4 | A3 C4 E4 | B3 D#4 F#4 | G3 B3 D4 | D4 F#4 A4 | C4 E4 G4 | B3 D#4 F#4";
    private const string BridgeRoots = "G1 D2 G2 | D2 A2 D3 | A1 E2 A2 | B1 F#2 B2 | G1 D2 G2 | D2 A2 D3 | C2 G2 C3 | B1 F#2 B2";
    private const string Bridge = "D5:4 B4:4 | A4:4 F#4:4 | E4:2 A4:2 C5:4 | B4:8 | D5:4 G5:4 | F#5:4 A5:4 | G5:2 E5:2 C5:4 | D#5:8";

    private static readonly Tone SawLead = Lead with { Waveform = Waveform.Saw, Volume = 0.07f, Detune = 0.004f };
    private static readonly Tone PulseLead = Lead with { Volume = 0.11f };

    /// <summary>
    /// A crash bar at the start counts toward the eight, so the Groove after it covers seven, or
    /// six where a closing fill follows. The 2 given to Finish must match the one in Section, as it
    /// sets the echo's delay: three steps, 0.6 s.
    /// </summary>
    public static SampleBuffer Render() => TuneMix.Finish(new Arrangement(seed: 53)
        .Add(Section(ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, PulseLead), null,
            Groove("k.s.k.s.", 8, "k.s.ksss"), Groove("hhhhhhhh", 8, "hhhhhhhh")))
        .Add(Section(ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, SawLead), "0 1 2 3 2 1 2 1",
            "c.s.k.s. " + Groove("k.s.kks.", 7, "k.s.ttml"), Groove("hoh.hoh.", 8, "hhhhhhhh")))
        .Add(Section(Arp(ClimbRoots, "0 2 0 2 0 2 1 2"), ClimbChords, Track.Melody(Climb, PulseLead), null,
            "c.s.k.s. " + Groove("k.s.k.sg", 7, "k.s.k.ss"), Groove("h.h.h.h.", 8, "hhhhhhhh")))
        .Add(Section(Arp(ClimbRoots, "0 . 0 2 0 . 1 2"), ClimbChords, Track.Melody(Octave(Climb, -1), Flute), "0 . 1 . 2 . 3 .",
            "c.s.k.s. " + Groove("k.srk.sr", 7, "kks.ssss"), Groove("hhhhhhhh", 8, "hhhhhhhh")))
        .Add(Section(Arp(BridgeRoots, "0 . 0 . 0 . 2 1"), BridgeChords, Track.Melody(Bridge, Flute), "0 1 2 1 3 2 1 2",
            "c.t.s.t. " + Groove("k.t.s.m.", 7, "tt.mm.ll"), Groove("h.h.h.h.", 8, "h.h.h.h.")))
        .Add(Section(ThemeBass + " | " + ThemeBass, ThemeChords, Track.Melody(Theme, PulseLead), "0 2 1 3 2 4 3 1",
            "c.s.k.s. " + Groove("k.s.kks.", 7, "k.s.ksss"), Groove("hoh.hoh.", 8, "hhhhhhhh")))
        .Add(Section(Arp(ClimbRoots, "0 2 0 2 0 2 1 2"), ClimbChords, Track.Melody(Climb, SawLead), "0 1 2 3 2 1 2 1",
            "c.s.k.s. " + Groove("k.s.kks.", 7, "k.s.k.ss"), Groove("hhhhhhhh", 8, "hhhhhhhh")))
        .Add(Section(Arp(BridgeRoots, "0 0 0 2 0 0 2 1"), BridgeChords, Track.Melody(Octave(Bridge, 1), SawLead), "0 1 2 3 4 3 2 1",
            "c.s.k.s. " + Groove("k.s.kks.", 6, "k.s.kks.") + " ttmmllkk", Groove("hhhhhhhh", 8, "hhhh....")))
        .Render(), Tempo, 2, echo: 0.12f);

    private static Sequencer Section(string bass, string chords, Track melody, string? arp, string kit, string hats)
    {
        // A drum string holds one sound per step, so the hats need their own track to fall
        // together with a kick or snare.
        List<Track> tracks =
        [
            Track.Melody(bass, TuneKit.Bass),
            Track.Melody(Arp(chords, "0+1+2:8"), Strings),
            melody,
            Track.Drums(kit, Kit),
            Track.Drums(hats, Kit, 0.5f),
        ];
        if (arp is not null)
            tracks.Add(Track.Melody(Arp(chords, arp), Pluck, 0.7f));
        // The class name is needed because this class's own Section hides the imported one.
        return TuneKit.Section(Tempo, 2, Steps, 8, [.. tracks]);
    }
}
