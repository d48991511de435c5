namespace Emberfall.Platform.Audio;

/// <summary>
/// The sound output. Sounds are made in code at start-up, so clips come from sample buffers rather than files.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A clip of mono samples in −1..1 at <paramref name="sampleRate"/> samples per second.</summary>
    ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>A new player at full volume, not looping.</summary>
    ISoundPlayer CreatePlayer();

    /// <summary>
    /// A player for long clips played one after another: where the device can, it streams them and chains a
    /// queued clip to the end of the current one (<see cref="ISoundPlayer.Queue"/>), so tunes join without a gap.
    /// </summary>
    ISoundPlayer CreateMusicPlayer() => CreatePlayer();
}
