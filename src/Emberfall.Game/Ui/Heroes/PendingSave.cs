using Emberfall.Platform.Engine;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// Keeps a purchase from running twice. The store echoes a saved record back as a fresh object some frames later;
/// a second press before that would change the old object, and the late echo of the first save would then put the
/// first state back, so a charge or a level could be lost or doubled. A purchase therefore waits until the echo of
/// the last record it saved has come back (or, should a write fail and never echo, until a few seconds have passed).
/// </summary>
public sealed class PendingSave
{
    /// <summary>How long a purchase waits for an echo that never comes.</summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(5);

    private readonly Func<DateTime> _now;
    private IDisposable? _waiting;
    private DateTime _since;

    public PendingSave(Func<DateTime> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    /// <summary>True while a purchase waits for its echo.</summary>
    public bool Busy
    {
        get
        {
            if (_waiting is not null && _now() - _since > GiveUpAfter)
                Release();
            return _waiting is not null;
        }
    }

    /// <summary>Starts waiting for the next <paramref name="echo"/>: the notification the last saved record raises when it comes back.</summary>
    public void Until(Handlers echo)
    {
        ArgumentNullException.ThrowIfNull(echo);
        Release();
        _since = _now();
        _waiting = echo.Subscribe(Release);
    }

    public void Release()
    {
        _waiting?.Dispose();
        _waiting = null;
    }
}
