using Emberfall.Platform.Audio;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>
/// The music player: a Raylib audio stream fed from the frame loop with the clips' own samples. A queued clip
/// follows the current one inside the same chunk, sample for sample, so a tune that loops onto itself or hands
/// over to the next is heard without the gap of stopping one sound and starting another. The stream holds two
/// chunks of about a tenth of a second each, ahead of what is heard: a frame may take that long without a dropout.
/// </summary>
internal sealed unsafe class RaylibStreamPlayer : ISoundPlayer
{
    private const int ChunkFrames = 4096;

    private readonly short[] _chunk = new short[ChunkFrames];
    private AudioStream? _stream;
    private ClipChain? _chain;
    private bool _loop;
    private float _volume = 1f;
    private bool _playing;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_stream is { } stream)
                Raylib.SetAudioStreamVolume(stream, _volume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_chain is not null)
                _chain.Loop = value;
        }
    }

    public ISoundClip? Clip { get; private set; }

    /// <summary>Until the last sample of the last clip has been handed to the stream; the stream's own short tail then plays out.</summary>
    public bool IsPlaying => _playing;

    public bool CanQueue => true;

    public ISoundClip? Queued => _chain?.Queued;

    public void Queue(ISoundClip? clip)
    {
        if (_chain is not null)
            _chain.Queued = clip is null ? null : Own(clip);
    }

    public void Play(ISoundClip clip)
    {
        var own = Own(clip);
        Stop();
        var stream = StreamAt(own.SampleRate);
        _chain!.Start(own);
        Clip = own;
        _playing = true;
        // Both chunks filled before it starts, so the first frames cannot run dry.
        Feed(stream);
        Raylib.PlayAudioStream(stream);
    }

    public void PlayOneShot(ISoundClip clip, float volumeScale = 1f) => Play(clip);

    public void Stop()
    {
        if (_stream is { } stream)
            Raylib.StopAudioStream(stream);
        _playing = false;
        if (_chain is not null)
            _chain.Queued = null;
    }

    /// <summary>Once a frame: refills the chunks the stream has played.</summary>
    public void Update()
    {
        if (_playing && _stream is { } stream)
            Feed(stream);
    }

    public void Unload()
    {
        Stop();
        if (_stream is { } stream)
            Raylib.UnloadAudioStream(stream);
        _stream = null;
    }

    private void Feed(AudioStream stream)
    {
        while (_playing && Raylib.IsAudioStreamProcessed(stream))
        {
            _chain!.Fill(_chunk);
            fixed (short* data = _chunk)
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            // A queued clip that began inside this chunk is the one playing from now on.
            if (_chain.Current is { } current)
                Clip = current;
            _playing = !_chain.Finished;
        }
    }

    private AudioStream StreamAt(int sampleRate)
    {
        if (_stream is { } open && _chain!.SampleRate == sampleRate)
            return open;
        if (_stream is { } old)
            Raylib.UnloadAudioStream(old);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(stream, _volume);
        _stream = stream;
        _chain = new ClipChain(sampleRate) { Loop = _loop };
        return stream;
    }

    private static RaylibSoundClip Own(ISoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip as RaylibSoundClip ?? throw new ArgumentException($"{clip} was not made by this audio device.", nameof(clip));
    }
}
