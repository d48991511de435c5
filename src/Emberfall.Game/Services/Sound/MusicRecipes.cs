using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The tunes, written as note patterns: two calm ones for the hub, two driving ones for battle, and a slow
/// echoing one for magic. Each is a loop of a few bars played two or three times over.
/// </summary>
internal static class MusicRecipes
{
    private static readonly Tone Bass = new() { Waveform = Waveform.Triangle, Envelope = new Envelope(0.005f, 0.15f, 0.7f, 0.06f), Volume = 0.45f };
    private static readonly Tone Pad = new() { Waveform = Waveform.Triangle, Detune = 0.006f, Envelope = new Envelope(0.2f, 0.4f, 0.7f, 0.5f), Volume = 0.09f };
    private static readonly Tone Lead = new()
    {
        Waveform = Waveform.Pulse, Envelope = new Envelope(0.01f, 0.12f, 0.6f, 0.12f), Volume = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.005f,
    };
    private static readonly Tone Pluck = new() { Waveform = Waveform.Triangle, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.1f), Volume = 0.15f };

    private static readonly Dictionary<char, Tone> Kit = new()
    {
        ['k'] = new Tone { Waveform = Waveform.Sine, Frequency = 140f, EndFrequency = 45f, Duration = 0.1f, Envelope = Envelope.Hit, Volume = 0.8f },
        ['s'] = new Tone { Waveform = Waveform.Noise, Frequency = 7000f, Duration = 0.09f, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.03f), Volume = 0.28f },
        ['h'] = new Tone { Waveform = Waveform.Noise, Frequency = 22050f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.09f },
    };

    public const string Hearth = "Hearth";
    public const string Tavern = "Tavern";
    public const string Clash = "Clash";
    public const string Skirmish = "Skirmish";
    public const string Mystic = "Mystic";

    public static readonly IReadOnlyList<string> Names = [Hearth, Tavern, Clash, Skirmish, Mystic];

    public static SampleBuffer Of(string name) => name switch
    {
        Hearth => Mix(new Sequencer(96f, 2)
            .Add(Track.Melody("A2:4 E3:4 | F2:4 C3:4 | C3:4 G2:4 | G2:4 D3:4 | A2:4 E3:4 | F2:4 C3:4 | G2:4 D3:4 | A2:8", Bass))
            .Add(Track.Melody("A3+C4+E4:8 | F3+A3+C4:8 | C4+E4+G4:8 | G3+B3+D4:8 | A3+C4+E4:8 | F3+A3+C4:8 | G3+B3+D4:8 | A3+C4+E4:8", Pad))
            .Add(Track.Melody("E5 . C5 E5 A5:2 G5 E5 | F5:2 E5 C5 A4:4 | G4 C5 E5 G5 E5:2 D5 C5 | D5:3 B4 G4:4 | "
                + "E5 . C5 E5 A5:2 B5 C6 | A5:2 G5 F5 E5:4 | D5 E5 F5 D5 B4:2 G4 B4 | A4:8", Lead))
            .Add(Track.Melody("A3 C4 E4 C4 A3 C4 E4 C4 | F3 A3 C4 A3 F3 A3 C4 A3 | C4 E4 G4 E4 C4 E4 G4 E4 | G3 B3 D4 B3 G3 B3 D4 B3", Pluck, 0.7f))
            .Add(Track.Drums("k.h.k.h.", Kit, 0.6f)), repeats: 2),
        Tavern => Mix(new Sequencer(112f, 2)
            .Add(Track.Melody("D3:4 A2:4 | G2:4 D3:4 | A2:4 E3:4 | D3:4 A2:4 | B2:4 F#3:4 | G2:4 D3:4 | A2:4 E3:4 | D3:8", Bass))
            .Add(Track.Melody(". D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4 | . D4+G4+B4 . D4+G4+B4 . D4+G4+B4 . D4+G4+B4 | "
                + ". C#4+E4+A4 . C#4+E4+A4 . C#4+E4+A4 . C#4+E4+A4 | . D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4", Pluck, 0.8f))
            .Add(Track.Melody("A4 D5 F#5 A5 G5 F#5 E5 D5 | B4 D5 G5 B5 A5:2 G5 F#5 | E5 F#5 G5 A5 G5 F#5 E5 C#5 | D5:2 F#5 A5 D6:4 | "
                + "B5 A5 F#5 D5 B4:2 D5 F#5 | G5 F#5 E5 D5 B4:4 | C#5 E5 A5 G5 F#5 E5 D5 C#5 | D5:8", Lead))
            .Add(Track.Drums("k.h.s.h.", Kit, 0.6f)), repeats: 2),
        Clash => Mix(new Sequencer(140f, 4)
            .Add(Track.Melody("D2 . D3 D2 . D2 D3 . D2 . D3 D2 . D2 F2 G2 | A#1 . A#2 A#1 . A#1 A#2 . A#1 . A#2 A#1 . A#1 C2 D2 | "
                + "C2 . C3 C2 . C2 C3 . C2 . C3 C2 . C2 D2 E2 | A1 . A2 A1 . A1 A2 . A1 . A2 A1 . C#2 E2 A2", Bass))
            .Add(Track.Melody("D4+F4+A4:16 | A#3+D4+F4:16 | C4+E4+G4:16 | A3+C#4+E4:16", Pad))
            .Add(Track.Melody("D5:2 F5:2 A5:4 G5:2 F5:2 E5:2 F5:2 | D5:2 F5:2 A#5:4 A5:2 G5:2 F5:4 | E5:2 G5:2 C6:4 A#5:2 A5:2 G5:2 E5:2 | "
                + "C#5:2 E5:2 A5:6 G5 F5 E5:2 C#5:2 | A5:2 G5 F5 E5:2 F5:2 D5:4 . D5 E5 F5 | G5:2 F5 E5 D5:2 E5:2 F5:4 A5:4 | "
                + "A#5:2 A5 G5 F5:2 G5:2 A5:4 C6:4 | A5:8 C#5:2 E5:2 A5:4", Lead with { Waveform = Waveform.Square, Volume = 0.1f }))
            .Add(Track.Drums("k...s...k.k.s...", Kit))
            .Add(Track.Drums("h.h.h.h.h.h.h.hh", Kit, 0.8f)), repeats: 3),
        Skirmish => Mix(new Sequencer(150f, 2)
            .Add(Track.Melody("E2 E3 E2 E3 E2 E3 D3 B2 | C2 C3 C2 C3 C2 C3 D3 E3 | D2 D3 D2 D3 D2 D3 F#2 A2 | B1 B2 B1 B2 D#2 F#2 B2 D#3", Bass))
            .Add(Track.Melody("E4+G4+B4:8 | C4+E4+G4:8 | D4+F#4+A4:8 | B3+D#4+F#4:8", Pad))
            .Add(Track.Melody("B4:2 E5:2 G5:2 F#5 E5 | C5:2 E5:2 G5:3 A5 | F#5:2 D5:2 A4:2 D5 F#5 | B5:4 A5:2 F#5:2 | "
                + "G5 F#5 E5 B4 E5:2 G5:2 | A5 G5 E5 C5 E5:2 G5:2 | F#5 E5 D5 A4 D5:2 F#5:2 | D#5:2 F#5:2 B5:4", Lead with { Volume = 0.11f }))
            .Add(Track.Drums("k.s.k.s.", Kit))
            .Add(Track.Drums("hhhhhhhh", Kit, 0.5f)), repeats: 4),
        Mystic => Mix(new Sequencer(76f, 4)
            .Add(Track.Melody("D4 A4 E5 F5 A5 F5 E5 A4 D4 A4 E5 F5 A5 F5 E5 A4 | A#3 F4 C5 D5 F5 D5 C5 F4 A#3 F4 C5 D5 F5 D5 C5 F4 | "
                + "G3 D4 A4 A#4 D5 A#4 A4 D4 G3 D4 A4 A#4 D5 A#4 A4 D4 | A3 E4 A4 C#5 E5 C#5 A4 E4 A3 E4 A4 C#5 E5 C#5 A4 E4", Pluck with { Waveform = Waveform.Sine }))
            .Add(Track.Melody("D3+A3+F4:16 | A#2+F3+D4:16 | G2+D3+A#3:16 | A2+E3+C#4:16", Pad with { Volume = 0.11f }))
            .Add(Track.Melody("A5:8 . . . . F5:4 | D5:8 E5:4 F5:4 | D5:12 A#4:4 | C#5:16", Lead with { Waveform = Waveform.Triangle, Volume = 0.16f })),
            repeats: 2, echo: 0.35f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No tune of that name."),
    };

    private static SampleBuffer Mix(Sequencer sequencer, int repeats, float echo = 0.15f)
    {
        var buffer = sequencer.Render(repeats);
        // A short room echo folded around the loop, so the end of the tune rings into its start.
        return buffer.Echo(sequencer.StepSeconds * 3f, echo, wrap: true).LowPass(7000f).HighPass(30f).Normalize(0.8f).FadeEdges(0.01f);
    }
}
