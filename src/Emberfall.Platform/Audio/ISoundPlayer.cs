namespace Emberfall.Platform.Audio;

/// <summary>
/// One voice with its own volume: the music player, the sound player. Volume is 0 (silent) to 1 and is kept
/// clamped to that range; it applies to what is playing at once.
/// </summary>
public interface ISoundPlayer
{
    float Volume { get; set; }

    /// <summary>Whether <see cref="Play"/> starts the clip over when it ends.</summary>
    bool Loop { get; set; }

    /// <summary>The clip last given to <see cref="Play"/>, or none.</summary>
    ISoundClip? Clip { get; }

    bool IsPlaying { get; }

    /// <summary>Replaces whatever this player was playing with <paramref name="clip"/> from its start.</summary>
    void Play(ISoundClip clip);

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at this player's volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(ISoundClip clip, float volumeScale = 1f);

    void Stop();
}
