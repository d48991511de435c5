namespace Emberfall.Platform.Audio;

/// <summary>
/// A player of <see cref="FailSafeAudioDevice"/>: passes everything to the device's own player until the
/// device fails, then to a silent one that carries on with the same volume and loop setting.
/// </summary>
internal sealed class FailSafeSoundPlayer : ISoundPlayer
{
    private readonly FailSafeAudioDevice _device;
    private readonly NullSoundPlayer _silent = new();
    private readonly ISoundPlayer? _inner;

    public FailSafeSoundPlayer(FailSafeAudioDevice device, ISoundPlayer? inner)
    {
        _device = device;
        _inner = inner;
    }

    public float Volume
    {
        get => _silent.Volume;
        set
        {
            _silent.Volume = value;
            Pass(p => p.Volume = _silent.Volume);
        }
    }

    public bool Loop
    {
        get => _silent.Loop;
        set
        {
            _silent.Loop = value;
            Pass(p => p.Loop = value);
        }
    }

    public ISoundClip? Clip
    {
        get
        {
            var clip = _silent.Clip;
            Pass(p => clip = p.Clip);
            return clip;
        }
    }

    public bool IsPlaying
    {
        get
        {
            var playing = _silent.IsPlaying;
            Pass(p => playing = p.IsPlaying);
            return playing;
        }
    }

    public void Play(ISoundClip clip)
    {
        _silent.Play(clip);
        Pass(p => p.Play(clip));
    }

    public void PlayOneShot(ISoundClip clip, float volumeScale = 1f)
    {
        _silent.PlayOneShot(clip, volumeScale);
        Pass(p => p.PlayOneShot(clip, volumeScale));
    }

    public void Stop()
    {
        _silent.Stop();
        Pass(p => p.Stop());
    }

    /// <summary>A failed device chains nothing: the silent twin plays its clip on forever, so no next tune is wanted.</summary>
    public bool CanQueue => _inner is { CanQueue: true } && !_device.HasFailed;

    public ISoundClip? Queued
    {
        get
        {
            ISoundClip? queued = null;
            Pass(p => queued = p.Queued);
            return queued;
        }
    }

    public void Queue(ISoundClip? clip) => Pass(p => p.Queue(clip));

    /// <summary>
    /// The device's own player while it works. Once it fails, the silent twin, which was told everything too,
    /// answers: a clip that was playing goes on "playing" silently, so the music does not pick tune after tune.
    /// </summary>
    private void Pass(Action<ISoundPlayer> call)
    {
        if (_inner is not null && !_device.HasFailed)
            _device.Guard(() => call(_inner));
    }
}
