using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>The sound output over Raylib's audio. <see cref="Open"/> falls back to silence where no device opens.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<RaylibSoundClip> _clips = [];
    private readonly List<RaylibSoundPlayer> _players = [];
    private readonly List<RaylibStreamPlayer> _streams = [];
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
        var clip = new RaylibSoundClip(name, pcm, sampleRate);
        _clips.Add(clip);
        return clip;
    }

    public ISoundPlayer CreatePlayer()
    {
        var player = new RaylibSoundPlayer();
        _players.Add(player);
        return player;
    }

    /// <summary>A player that streams its clips, chaining a queued one to the end of the last without a gap.</summary>
    public ISoundPlayer CreateMusicPlayer()
    {
        var player = new RaylibStreamPlayer();
        _streams.Add(player);
        return player;
    }

    /// <summary>Once a frame: keeps looping players going and the streams fed.</summary>
    public void Update()
    {
        foreach (var player in _players)
            player.Update();
        foreach (var stream in _streams)
            stream.Update();
    }

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        foreach (var player in _players)
            player.Stop();
        foreach (var stream in _streams)
            stream.Unload();
        foreach (var clip in _clips)
            clip.Unload();
        Raylib.CloseAudioDevice();
    }
}
