using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>
/// A sound loaded into Raylib, with the voices that play it. A Raylib sound has one play position, so each
/// overlapping playback gets its own alias: a voice sharing the samples.
/// </summary>
internal sealed class RaylibSoundClip : ISoundClip
{
    // Beyond this many at once the oldest voice is cut; a clip stacked deeper is noise anyway.
    private const int MostVoices = 8;

    private readonly Sound _sound;
    private readonly List<Sound> _voices = [];
    private int _nextSteal;

    public RaylibSoundClip(string name, Sound sound, float duration)
    {
        Name = name;
        _sound = sound;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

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
            var voice = Raylib.LoadSoundAlias(_sound);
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
        Raylib.UnloadSound(_sound);
    }

    public override string ToString() => Name;
}
