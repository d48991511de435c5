using System.Net;

namespace Emberfall.Server.Auth;

/// <summary>
/// How many sign-in attempts one remote address may make in a minute: a fixed window per address, so guessing
/// passwords or refresh tokens is slow. Past the limit the caller is told how many seconds to wait. Addresses
/// quiet for a window are forgotten, so the table stays as small as the set of recent callers.
/// </summary>
internal sealed class AttemptLimit(int perMinute, TimeProvider clock)
{
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);
    private const int SweepEvery = 1024;

    private readonly object _gate = new();
    private readonly Dictionary<IPAddress, (DateTimeOffset Start, int Count)> _windows = [];
    private int _sinceSweep;

    /// <summary>Null when the attempt may go ahead (and is counted); else the whole seconds until it may.</summary>
    public int? Refuse(IPAddress address)
    {
        lock (_gate)
        {
            var now = clock.GetUtcNow();
            if (++_sinceSweep >= SweepEvery)
                Sweep(now);
            if (!_windows.TryGetValue(address, out var window) || now - window.Start >= Window)
                window = (now, 0);
            if (window.Count >= perMinute)
                return Math.Max(1, (int)Math.Ceiling((window.Start + Window - now).TotalSeconds));
            _windows[address] = (window.Start, window.Count + 1);
            return null;
        }
    }

    private void Sweep(DateTimeOffset now)
    {
        _sinceSweep = 0;
        foreach (var (address, window) in _windows.ToList())
        {
            if (now - window.Start >= Window)
                _windows.Remove(address);
        }
    }
}
