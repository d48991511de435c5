using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>The sound output over Raylib's audio. <see cref="Open"/> falls back to silence where no device opens.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<RaylibSoundClip> _clips = [];
    private readonly List<RaylibSoundPlayer> _players = [];
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the default sound device. Where none opens (a server, a container, a virtual display) the game
    /// plays on silently: the null device, with a one-line reason in <paramref name="problem"/>.
    /// </summary>
    public static IAudioDevice Open(out string? problem)
    {
        problem = null;
        using (new QuietStandardError())
            Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioDevice();
        problem = "no sound device could be opened; playing without sound";
        return new NullAudioDevice();
    }

    public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        var pcm = new short[Math.Max(1, samples.Length)];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(float.IsNaN(samples[i]) ? 0f : samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        // Raylib copies the samples into its own buffer, so pinning for the call is enough.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var clip = new RaylibSoundClip(name, sound, samples.Length / (float)sampleRate);
        _clips.Add(clip);
        return clip;
    }

    public ISoundPlayer CreatePlayer()
    {
        var player = new RaylibSoundPlayer();
        _players.Add(player);
        return player;
    }

    /// <summary>Once a frame: keeps looping players going.</summary>
    public void Update()
    {
        foreach (var player in _players)
            player.Update();
    }

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        foreach (var player in _players)
            player.Stop();
        foreach (var clip in _clips)
            clip.Unload();
        Raylib.CloseAudioDevice();
    }
}
