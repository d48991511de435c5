namespace Emberfall.Platform.Audio;

/// <summary>The device of tests and headless runs: clips keep their length, players are silent.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        return new NullSoundClip(name, samples.Length / (float)sampleRate);
    }

    public ISoundPlayer CreatePlayer() => new NullSoundPlayer();
}
