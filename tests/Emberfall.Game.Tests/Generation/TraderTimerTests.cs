/*
 * Tests TraderTimer, which counts down to the next renewal of the trader's stock. SetTimer reads
 * the stored renewal time and renews at once if there is none or it is unreadable, and Tick
 * updates the text and renews when the time is out of range. The tests steer it through three
 * fields: _now is the clock, _store holds the saved time, and _renewals counts the calls to renew.
 */
using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public class TraderTimerTests
{
    private static readonly DateTime Start = new(2025, 6, 1, 8, 30, 0, DateTimeKind.Local);

    private readonly MemoryStore _store = new();
    private DateTime _now = Start;
    private int _renewals;

    [Fact]
    public void The_first_showing_renews_at_once_and_the_countdown_then_starts_just_below_a_day()
    {
        var timer = Timer();

        timer.SetTimer();

        Assert.Equal(1, _renewals);
        Assert.Equal(DateTimeCode.Encode(Start.AddDays(1)).ToString(CultureInfo.InvariantCulture), _store.Value);
        // One second later 86,399 seconds are left, which shows as 23h : 59m. Without this step
        // the text would be 24h : 0m.
        _now = Start.AddSeconds(1);
        timer.Tick();
        Assert.Equal("23h : 59m", timer.Timer);
        Assert.Equal(1, _renewals);
    }

    /// <summary>
    /// Seconds are dropped and not rounded: 7,530 seconds are 2 hours, 5 minutes and 30 seconds,
    /// shown as 2h : 5m. Exactly a day and exactly a minute are the two ends of the range that does
    /// not renew.
    /// </summary>
    [Theory]
    [InlineData(86_399, "23h : 59m")]
    [InlineData(86_400, "24h : 0m")]
    [InlineData(2 * 3600 + 5 * 60 + 30, "2h : 5m")]
    [InlineData(3600, "1h : 0m")]
    [InlineData(60, "0h : 1m")]
    public void The_countdown_shows_whole_hours_and_minutes_left(int secondsLeft, string shown)
    {
        var timer = StoredTimer(Start.AddSeconds(secondsLeft));

        timer.Tick();

        Assert.Equal((shown, 0), (timer.Timer, _renewals));
    }

    /// <summary>
    /// With 59 seconds left no whole minute remains, so that counts as expired. A time more than a
    /// day ahead, even by one second, is also out of range, so the stock cannot stay frozen for a
    /// month.
    /// </summary>
    [Theory]
    [InlineData(59)]
    [InlineData(0)]
    [InlineData(-3 * 3600)]
    [InlineData(-400 * 86_400)]
    [InlineData(86_401)]
    [InlineData(30 * 86_400)]
    public void Less_than_a_minute_left_a_moment_passed_or_one_beyond_a_day_renews_on_that_frame(int secondsLeft)
    {
        var timer = StoredTimer(Start.AddSeconds(secondsLeft));

        timer.Tick();

        // The frame that renews still shows the expired text, although the next renewal is already
        // stored a day ahead.
        Assert.Equal((TraderTimer.Expired, 1), (timer.Timer, _renewals));
        Assert.Equal(DateTimeCode.Encode(Start.AddDays(1)), timer.NextRenewal);
        Assert.Equal(timer.NextRenewal.ToString(CultureInfo.InvariantCulture), _store.Value);
        // The new time is exactly 24 hours away, which is within range, so a second tick must not
        // renew again.
        timer.Tick();
        Assert.Equal(1, _renewals);
    }

    [Fact]
    public void A_stored_time_is_kept_across_showings_without_renewing()
    {
        var timer = StoredTimer(Start.AddHours(5));
        _now = Start.AddHours(4);

        timer.Tick();
        // A second timer on the same store stands for a new showing, and it must take over the
        // stored time without renewing. Of the 5 hours, 4 have passed, so 1h : 0m is left.
        Timer().SetTimer();

        Assert.Equal(("1h : 0m", 0), (timer.Timer, _renewals));
    }

    /// <summary>
    /// The first two are not whole numbers. The last is the largest long, so it parses as a number
    /// but is no date-time code.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("9223372036854775807")]
    public void A_stored_time_that_is_not_a_moment_is_reported_and_renews_at_once(string stored)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        _store.Value = stored;

        Timer().SetTimer();

        Assert.Equal(1, _renewals);
        Assert.Equal([$"Trader timer: the stored renewal time '{stored}' is not a date-time code; the stock is renewed now"], log.ErrorLines);
        Assert.Equal(DateTimeCode.Encode(Start.AddDays(1)).ToString(CultureInfo.InvariantCulture), _store.Value);
    }

    [Fact]
    public void A_clock_without_a_kind_is_read_as_local_time()
    {
        // A time of unspecified kind must be encoded just like the same local time, or the stored
        // renewal would shift.
        _now = DateTime.SpecifyKind(Start, DateTimeKind.Unspecified);

        Timer().SetTimer();

        Assert.Equal(DateTimeCode.Encode(Start.AddDays(1)).ToString(CultureInfo.InvariantCulture), _store.Value);
    }

    /// <summary>
    /// Both lambdas work on the fields themselves, so a change to _now reaches a timer that already
    /// exists.
    /// </summary>
    private TraderTimer Timer() => new(_store, () => _now, () => _renewals++);

    /// <summary>
    /// The time must be stored before SetTimer reads it. The check at the end shows that SetTimer
    /// leaves even a passed time alone, so renewals counted later come from Tick.
    /// </summary>
    private TraderTimer StoredTimer(DateTime renewal)
    {
        _store.Value = DateTimeCode.Encode(renewal).ToString(CultureInfo.InvariantCulture);
        var timer = Timer();
        timer.SetTimer();
        Assert.Equal(0, _renewals);
        return timer;
    }

    private sealed class MemoryStore : IRenewalTimeStore
    {
        public string? Value { get; set; }
        public string? Read() => Value;
        public void Write(string value) => Value = value;
    }
}
