using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>
/// A clip's 16-bit samples, and the Raylib sound made of them the first time a voice is wanted, with the voices
/// that play it. A Raylib sound has one play position, so each overlapping playback gets its own alias: a voice
/// sharing the samples. A tune streamed by <see cref="RaylibStreamPlayer"/> never needs one, which saves the
/// device's own copy of a long tune, several times the size of these samples.
/// </summary>
internal sealed unsafe class RaylibSoundClip : ISoundClip
{
    // Beyond this many at once the oldest voice is cut; a clip stacked deeper is noise anyway.
    private const int MostVoices = 8;

    private readonly List<Sound> _voices = [];
    private Sound? _sound;
    private int _nextSteal;

    public RaylibSoundClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Duration = pcm.Length / (float)sampleRate;
    }

    public string Name { get; }

    public float Duration { get; }

    public short[] Pcm { get; }

    public int SampleRate { get; }

    /// <summary>A voice of this clip that is not playing, made if need be.</summary>
    public Sound TakeVoice()
    {
        foreach (var voice in _voices)
        {
            if (!Raylib.IsSoundPlaying(voice))
                return voice;
        }
        if (_voices.Count < MostVoices)
        {
            var voice = Raylib.LoadSoundAlias(Loaded());
            _voices.Add(voice);
            return voice;
        }
        var stolen = _voices[_nextSteal];
        _nextSteal = (_nextSteal + 1) % _voices.Count;
        Raylib.StopSound(stolen);
        return stolen;
    }

    public void Unload()
    {
        foreach (var voice in _voices)
            Raylib.UnloadSoundAlias(voice);
        _voices.Clear();
        if (_sound is { } sound)
            Raylib.UnloadSound(sound);
        _sound = null;
    }

    private Sound Loaded()
    {
        if (_sound is { } loaded)
            return loaded;
        // Raylib copies the samples into its own buffer, so pinning for the call is enough.
        fixed (short* data = Pcm)
        {
            var wave = new Wave { SampleCount = (uint)Pcm.Length, SampleRate = (uint)SampleRate, SampleSize = 16, Channels = 1, Data = data };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
        return _sound.Value;
    }

    public override string ToString() => Name;
}
