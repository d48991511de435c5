using Emberfall.Game.Db;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Rewards;

/// <summary>
/// The due times of the timed offers in the preferences (the free energy, each chest kind), read so that a timer
/// never shows nonsense: a stored text that does not parse, or a moment further ahead than one period and a day
/// (this game never writes one; the clock was set back or the file was edited), counts as due now and is rewritten,
/// with a log line.
/// </summary>
public sealed class DueTimes
{
    /// <summary>How far past one period a due time may lie before it is taken for a clock set back.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromDays(1);

    private readonly PreferenceStore _preferences;
    private readonly Func<DateTime> _now;

    public DueTimes(PreferenceStore preferences, Func<DateTime> now)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <summary>The due time under <paramref name="key"/>; when absent, one period from now is stored first.</summary>
    public DateTime Read(string key, TimeSpan period) => Peek(key, period) ?? Restart(key, period);

    /// <summary>The due time under <paramref name="key"/>, or null when none is stored; nothing is stored for an absent key.</summary>
    public DateTime? Peek(string key, TimeSpan period)
    {
        if (!_preferences.HasKey(key))
            return null;
        var now = _now();
        var text = _preferences.GetString(key);
        if (!DueTime.TryParse(text, out var due))
        {
            GameLog.Error($"The due time of {key} (\"{text}\") does not read as a moment; it is due now.");
            return Store(key, now);
        }
        if (due - now > period + Slack)
        {
            GameLog.Error($"The due time of {key} ({due:u}) lies further ahead than its period allows; the clock was set back. It is due now.");
            return Store(key, now);
        }
        return due;
    }

    /// <summary>Starts the period anew: due one period from now.</summary>
    public DateTime Restart(string key, TimeSpan period) => Store(key, _now() + period);

    private DateTime Store(string key, DateTime due)
    {
        _preferences.SetString(key, DueTime.Format(due));
        return due;
    }
}
