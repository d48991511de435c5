using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Audio;

/// <summary>
/// A sound device that cannot stop the game. Whatever the device under it throws (a lost output, a driver
/// gone mid-game) is written once to the error log, and from then on every player and clip of this device
/// plays silently, as the null device's do: volumes and what was asked to play are still remembered.
/// </summary>
public sealed class FailSafeAudioDevice : IAudioDevice
{
    private readonly IAudioDevice _inner;
    private readonly NullAudioDevice _silent = new();

    public FailSafeAudioDevice(IAudioDevice inner) => _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Whether the device under it has failed and everything plays silently.</summary>
    public bool HasFailed { get; private set; }

    public ISoundClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!HasFailed)
        {
            try
            {
                return _inner.CreateClip(name, samples, sampleRate);
            }
            catch (Exception e) when (e is not ArgumentException)
            {
                Fail(e.Message);
            }
        }
        return _silent.CreateClip(name, samples, sampleRate);
    }

    public ISoundPlayer CreatePlayer() => Wrap(_inner.CreatePlayer);

    public ISoundPlayer CreateMusicPlayer() => Wrap(_inner.CreateMusicPlayer);

    private FailSafeSoundPlayer Wrap(Func<ISoundPlayer> create)
    {
        ISoundPlayer? inner = null;
        if (!HasFailed)
        {
            try
            {
                inner = create();
            }
            catch (Exception e)
            {
                Fail(e.Message);
            }
        }
        return new FailSafeSoundPlayer(this, inner);
    }

    /// <summary>Runs <paramref name="work"/> on the device under it (a per-frame update), failing over if it throws.</summary>
    public void Guard(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (HasFailed)
            return;
        try
        {
            work();
        }
        catch (Exception e)
        {
            Fail(e.Message);
        }
    }

    /// <summary>Switches to silence for good, with one line in the error log saying why.</summary>
    public void Fail(string reason)
    {
        if (HasFailed)
            return;
        HasFailed = true;
        GameLog.Error($"The sound device failed ({reason}); the game goes on without sound.");
    }
}
