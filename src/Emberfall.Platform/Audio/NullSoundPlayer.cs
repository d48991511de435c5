namespace Emberfall.Platform.Audio;

/// <summary>
/// A silent player that remembers what it was asked to play, so tests can check which sounds a rule chose.
/// With no clock of its own, a clip started with <see cref="Play"/> counts as playing until <see cref="Stop"/>.
/// </summary>
public sealed class NullSoundPlayer : ISoundPlayer
{
    private readonly List<ISoundClip> _played = [];
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    public ISoundClip? Clip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Every clip given to <see cref="Play"/> or <see cref="PlayOneShot"/>, in order.</summary>
    public IReadOnlyList<ISoundClip> Played => _played;

    public void Play(ISoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        IsPlaying = true;
        _played.Add(clip);
    }

    public void PlayOneShot(ISoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _played.Add(clip);
    }

    public void Stop() => IsPlaying = false;
}
