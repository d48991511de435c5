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
}
