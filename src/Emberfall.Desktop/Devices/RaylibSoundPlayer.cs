/*
 * Plays one main voice, replaced by each Play, and overlapping one-shots that leave it alone.
 * Voices are borrowed from the clip's own pool through TakeVoice. The audio device must call
 * Update each frame, or loops end after one pass and finished one-shots pile up.
 */
using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>One voice with its own volume over Raylib sounds; looping is kept up by <see cref="Update"/> each frame.</summary>
internal sealed class RaylibSoundPlayer : ISoundPlayer
{
    private readonly List<(Sound Voice, float Scale)> _oneShots = [];
    private Sound? _voice;
    private float _volume = 1f;
    private bool _playing;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice is { } voice)
                Raylib.SetSoundVolume(voice, _volume);
            // Each one-shot keeps its own scale: volume 0.5 with scale 0.5 sounds at 0.25.
            foreach (var (oneShot, scale) in _oneShots)
                Raylib.SetSoundVolume(oneShot, _volume * scale);
        }
    }

    public bool Loop { get; set; }

    public ISoundClip? Clip { get; private set; }

    /// <summary>
    /// A looping clip still counts as playing between its end and the Update that restarts it.
    /// </summary>
    public bool IsPlaying => _playing && _voice is { } voice && (Loop || Raylib.IsSoundPlaying(voice));

    public void Play(ISoundClip clip)
    {
        // Checked before Stop, so a rejected clip leaves the current sound playing.
        var own = Own(clip);
        // Stopping first lets TakeVoice reuse this voice when the same clip is replayed.
        Stop();
        var voice = own.TakeVoice();
        Raylib.SetSoundVolume(voice, _volume);
        Raylib.PlaySound(voice);
        _voice = voice;
        _playing = true;
        Clip = clip;
    }

    public void PlayOneShot(ISoundClip clip, float volumeScale = 1f)
    {
        var own = Own(clip);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = own.TakeVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(_volume * scale, 0f, 1f));
        Raylib.PlaySound(voice);
        _oneShots.Add((voice, scale));
    }

    public void Stop()
    {
        if (_voice is { } voice)
            Raylib.StopSound(voice);
        // Keeps Update from restarting a stopped loop; one-shots play on.
        _playing = false;
    }

    /// <summary>Restarts a looping clip that reached its end and forgets finished one-shots.</summary>
    public void Update()
    {
        if (_playing && Loop && _voice is { } voice && !Raylib.IsSoundPlaying(voice))
            Raylib.PlaySound(voice);
        // A finished voice may be lent out again, so later volume changes must not reach it from
        // here.
        _oneShots.RemoveAll(o => !Raylib.IsSoundPlaying(o.Voice));
    }

    private static RaylibSoundClip Own(ISoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip as RaylibSoundClip ?? throw new ArgumentException($"{clip} was not made by this audio device.", nameof(clip));
    }
}
