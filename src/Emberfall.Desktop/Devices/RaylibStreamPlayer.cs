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
    private int _streamRate;
    private RaylibSoundClip? _current;
    private RaylibSoundClip? _queued;
    private int _position;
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

    public bool Loop { get; set; }

    public ISoundClip? Clip => _current;

    /// <summary>Until the last sample of the last clip has been handed to the stream; the stream's own short tail then plays out.</summary>
    public bool IsPlaying => _playing;

    public bool CanQueue => true;

    public ISoundClip? Queued => _queued;

    public void Queue(ISoundClip? clip) => _queued = clip is null ? null : Own(clip);

    public void Play(ISoundClip clip)
    {
        var own = Own(clip);
        Stop();
        var stream = StreamAt(own.SampleRate);
        _current = own;
        _position = 0;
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
        _queued = null;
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
            var filled = 0;
            while (filled < ChunkFrames && _current is not null)
            {
                var take = Math.Min(ChunkFrames - filled, _current.Pcm.Length - _position);
                Array.Copy(_current.Pcm, _position, _chunk, filled, take);
                filled += take;
                _position += take;
                if (_position < _current.Pcm.Length)
                    continue;
                // The clip is spent: the queued one (or the same, looping) carries on in the same chunk.
                // One of another rate cannot join this stream: the music then starts it afresh once this one is out.
                var next = _queued ?? (Loop ? _current : null);
                _queued = null;
                _position = 0;
                if (next is null || next.SampleRate != _streamRate)
                {
                    _playing = false;
                    break;
                }
                _current = next;
            }
            Array.Clear(_chunk, filled, ChunkFrames - filled);
            fixed (short* data = _chunk)
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    private AudioStream StreamAt(int sampleRate)
    {
        if (_stream is { } open && _streamRate == sampleRate)
            return open;
        if (_stream is { } old)
            Raylib.UnloadAudioStream(old);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(stream, _volume);
        _stream = stream;
        _streamRate = sampleRate;
        return stream;
    }

    private static RaylibSoundClip Own(ISoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip as RaylibSoundClip ?? throw new ArgumentException($"{clip} was not made by this audio device.", nameof(clip));
    }
}
