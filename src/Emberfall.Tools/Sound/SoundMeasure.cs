using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Synth;

namespace Emberfall.Tools.Sound;

/// <summary>The figures of one clip that the export table lists.</summary>
public sealed record SoundMeasure(string Name, SoundGroup Group, double Seconds, double PeakDb, double LoudnessLufs, double BandLufs, double LowShare)
{
    /// <summary>Tunes are measured over three-second windows, short sounds over 0.4 s.</summary>
    public static SoundMeasure Of(RenderedSound sound)
    {
        var buffer = sound.Buffer;
        var window = sound.Group == SoundGroup.Music ? Loudness.MusicWindow : Loudness.EffectWindow;
        return new SoundMeasure(sound.Name, sound.Group, buffer.Duration,
            Loudness.PeakDb(buffer.Samples),
            Loudness.ShortTerm(buffer.Samples, buffer.SampleRate, window),
            Loudness.SpeakerBand(buffer.Samples, buffer.SampleRate, window),
            Loudness.ShareBelow(buffer.Samples, buffer.SampleRate, 200));
    }
}
