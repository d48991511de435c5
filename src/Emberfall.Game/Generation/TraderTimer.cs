using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// The countdown to the trader's next renewal, and the renewal itself, once a day while the trader panel is shown.
/// The panel calls <see cref="SetTimer"/> when it is shown and <see cref="Tick"/> every frame; <see cref="Timer"/> is its text.
/// </summary>
public sealed class TraderTimer
{
    public const string Expired = "00h : 00m";

    private static readonly TimeSpan Period = TimeSpan.FromDays(1);

    private readonly IRenewalTimeStore _store;
    private readonly Func<DateTime> _localNow;
    private readonly Action _renew;
    private long _timeLong;

    /// <param name="renew">Renews the stock and the trader view: the collection's <see cref="GameItemCollection.RegenerateNew"/>, then the view's rebuild.</param>
    public TraderTimer(IRenewalTimeStore store, Func<DateTime> localNow, Action renew)
    {
        _store = store;
        _localNow = localNow;
        _renew = renew;
    }

    /// <summary>The countdown text, "{hours}h : {minutes}m".</summary>
    public string Timer { get; private set; } = Expired;

    /// <summary>The date-time code of the next renewal.</summary>
    public long NextRenewal => _timeLong;

    /// <summary>Reads the stored renewal moment; with none stored, or one that is not a date-time code, renews at once.</summary>
    public void SetTimer()
    {
        var stored = _store.Read();
        if (string.IsNullOrEmpty(stored))
        {
            UpdateTimer();
            return;
        }
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) || !IsMoment(code))
        {
            GameLog.Error($"Trader timer: the stored renewal time '{stored}' is not a date-time code; the stock is renewed now");
            UpdateTimer();
            return;
        }
        _timeLong = code;
    }

    /// <summary>
    /// Shows the time left, and renews once less than a minute is left. A renewal moment more than a day away can only
    /// come from a clock set back; it renews too, rather than keep the trader unchanged for as long as the clock was moved.
    /// </summary>
    public void Tick()
    {
        var left = DateTimeCode.Decode(_timeLong) - Now();
        if (left < TimeSpan.FromMinutes(1) || left > Period)
        {
            Timer = Expired;
            UpdateTimer();
            return;
        }
        Timer = string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours}h : {left.Minutes}m");
    }

    /// <summary>Sets the next renewal a day from now, stores it, and renews the stock.</summary>
    public void UpdateTimer()
    {
        _timeLong = DateTimeCode.Encode(Now() + Period);
        _store.Write(_timeLong.ToString(CultureInfo.InvariantCulture));
        _renew();
    }

    // A clock without a kind means local time; taken as UTC it would shift every stored moment by the time zone.
    private DateTime Now()
    {
        var now = _localNow();
        return now.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(now, DateTimeKind.Local) : now;
    }

    private static bool IsMoment(long code)
    {
        try
        {
            DateTime.FromBinary(code);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
