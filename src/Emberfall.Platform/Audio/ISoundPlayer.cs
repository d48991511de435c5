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

    /// <summary>Whether <see cref="Queue"/> works here: the player can start a clip the very sample the last one ends.</summary>
    bool CanQueue => false;

    /// <summary>The clip set to follow the current one, until it starts.</summary>
    ISoundClip? Queued => null;

    /// <summary>
    /// Sets <paramref name="clip"/> to follow the current clip without a gap, in place of one set before; null
    /// clears it. <see cref="Play"/> and <see cref="Stop"/> clear it too. Nothing where <see cref="CanQueue"/> is false.
    /// </summary>
    void Queue(ISoundClip? clip)
    {
    }
}
