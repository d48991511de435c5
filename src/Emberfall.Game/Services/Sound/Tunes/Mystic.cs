/*
 * Builds the slow magic tune from rippling arpeggios, held pads and up to two melodies, with no
 * drum track. Render expands each ripple with Arp before calling the local Section, which adds the
 * pad and whatever melodies it is given; the six sections are then joined and finished with echo.
 * Note lines, pads and ripples all cover four bars.
 */
using Emberfall.Platform.Synth;
using static Emberfall.Game.Services.Sound.Tunes.TuneKit;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The tune of magic, slow and echoing, in D minor at 76, without drums: rippling sine arpeggios alone, then
/// under a soft lead; a section from B flat with its own ripple, the second time with bells above; a still
/// bridge of bells from G minor; the opening once more with a lower lead; 76 s.
/// </summary>
internal static class Mystic
{
    private const float Tempo = 76f;
    /// <summary>
    /// Four beats a bar at 76 last about 3.16 s, so six sections of four bars come to about 76 s.
    /// </summary>
    private const int Steps = 16;

    private const string OpenRipple = "D4 A4 E5 F5 A5 | A#3 F4 C5 D5 F5 | G3 D4 A4 A#4 D5 | A3 E4 A4 C#5 E5";
    /// <summary>
    /// Pads are written ready to play, three notes joined by plus signs and held for the full 16
    /// steps, so they do not go through Arp.
    /// </summary>
    private const string OpenPad = "D3+A3+F4:16 | A#2+F3+D4:16 | G2+D3+A#3:16 | A2+E3+C#4:16";
    private const string OpenLead = "A5:8 . . . . F5:4 | D5:8 E5:4 F5:4 | D5:12 A#4:4 | C#5:16";

    private const string SecondRipple = "A#3 F4 A#4 D5 F5 | C4 G4 C5 E5 G5 | A3 E4 A4 C5 E5 | D4 A4 D5 F5 A5";
    private const string SecondPad = "A#2+F3+D4:16 | C3+G3+E4:16 | A2+E3+C4:16 | D3+A3+F4:16";
    private const string SecondLead = "F5:8 E5:4 D5:4 | E5:8 G5:4 C5:4 | C5:8 E5:4 A5:4 | D5:16";
    private const string SecondBells = "D6:8 . . . . C6:4 | C6:8 . . . . E6:4 | E6:8 C6:8 | A5:16";

    private const string StillRipple = "G3 D4 G4 A#4 D5 | D4 A4 D5 F5 A5 | G3 D4 G4 A#4 D5 | A3 E4 A4 C#5 E5";
    private const string StillPad = "G2+D3+A#3:16 | D3+A3+F4:16 | G2+D3+A#3:16 | A2+E3+C#4:16";
    private const string StillBells = "G5:4 A#5:4 D6:8 | A5:4 F5:4 D5:8 | A#5:4 A5:4 G5:8 | C#6:8 E6:8";

    /// <summary>
    /// Indexes into a bar's five ripple notes, up and back twice: D4 A4 E5 F5 A5 F5 E5 A4, then
    /// again. Ripple bars need all five notes for index 4.
    /// </summary>
    private const string Flowing = "0 1 2 3 4 3 2 1 0 1 2 3 4 3 2 1";
    private static readonly Tone SoftLead = Lead with { Waveform = Waveform.Triangle, Volume = 0.16f };
    private static readonly Tone Ripple = Pluck with { Waveform = Waveform.Sine };

    /// <summary>
    /// In the second pass from B flat the lead drops from 0.16 to 0.12 as the bells join. The last
    /// section plays the opening lead twice at once, an octave down and an octave up, so A5 sounds
    /// as A4 and A6.
    /// </summary>
    public static SampleBuffer Render() => TuneMix.Finish(new Arrangement(seed: 71)
        .Add(Section(Arp(OpenRipple, Flowing), OpenPad, Silence()))
        .Add(Section(Arp(OpenRipple, Flowing), OpenPad, Track.Melody(OpenLead, SoftLead)))
        .Add(Section(Arp(SecondRipple, "0 2 1 3 2 4 3 1 0 2 1 3 2 4 3 1"), SecondPad, Track.Melody(SecondLead, SoftLead)))
        .Add(Section(Arp(SecondRipple, "0 2 1 3 2 4 3 1 0 2 1 3 2 4 3 1"), SecondPad, Track.Melody(SecondLead, SoftLead with { Volume = 0.12f }),
            Track.Melody(SecondBells, Bell with { Volume = 0.1f })))
        .Add(Section(Arp(StillRipple, "0 . . 2 . . 4 . . 3 . . 2 . 1 ."), StillPad, Track.Melody(StillBells, Bell)))
        .Add(Section(Arp(OpenRipple, Flowing), OpenPad, Track.Melody(Octave(OpenLead, -1), Flute), Track.Melody(Octave(OpenLead, 1), Bell with { Volume = 0.06f })))
        .Render(), Tempo, 4, echo: 0.35f);

    /// <summary>
    /// Sixty-four dots, the four bars of a section.
    /// </summary>
    private static Track Silence() => Track.Melody(string.Join(' ', Enumerable.Repeat(".", 4 * Steps)), SoftLead);

    private static Sequencer Section(string ripple, string pad, params Track[] melodies) =>
        TuneKit.Section(Tempo, 4, Steps, 4,
            [Track.Melody(ripple, Ripple), Track.Melody(pad, Pad with { Volume = 0.11f }), .. melodies]);
}
