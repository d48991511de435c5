using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound.Tunes;

/// <summary>
/// The last touches every tune gets, all of them wrapped around the loop so the end still joins the start:
/// a short room echo, the rumble under 45 Hz and the fizz over 9 kHz taken off, a dip of the low end so the
/// bass does not swamp small speakers, and the loudness of the music family.
/// </summary>
internal static class TuneMix
{
    public static SampleBuffer Finish(SampleBuffer buffer, float beatsPerMinute, int stepsPerBeat, float echo)
    {
        var step = 60f / beatsPerMinute / stepsPerBeat;
        var rate = buffer.SampleRate;
        return buffer.Echo(step * 3f, echo, wrap: true)
            .Apply(Biquad.HighPass(45, rate), loop: true)
            .Apply(Biquad.LowPass(9000, rate), loop: true)
            .Apply(Biquad.LowShelf(160, rate, -6), loop: true)
            .NormalizeLoudness(SoundLevels.Target(SoundGroup.Music), Loudness.MusicWindow);
    }
}
