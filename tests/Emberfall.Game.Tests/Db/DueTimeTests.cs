/*
 * Checks that a due time survives being written as text, that other text is refused without an
 * exception, and that an offer opens at its due time.
 */
using Emberfall.Game.Db;

namespace Emberfall.Game.Tests.Db;

public class DueTimeTests
{
    [Fact]
    public void A_due_time_written_by_one_run_reads_back_as_the_same_local_moment()
    {
        var due = new DateTime(2026, 12, 23, 7, 15, 0, DateTimeKind.Local);

        var text = DueTime.Format(due);

        Assert.Matches("^-?[0-9]+$", text);
        Assert.True(DueTime.TryParse(text, out var read));
        Assert.Equal(due, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("soon")]
    [InlineData("12.5")]
    public void Text_that_is_not_a_code_is_no_due_time(string? text) => Assert.False(DueTime.TryParse(text, out _));

    /// <summary>
    /// One second before the due time 1 second is left; five seconds after it the time left is 0,
    /// not -5.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 1)]
    [InlineData(0, true, 0)]     // available exactly at its due time
    [InlineData(5, true, 0)]
    public void An_offer_is_available_from_its_due_time_on(int secondsAfterDue, bool available, int secondsLeft)
    {
        var due = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        var now = due.AddSeconds(secondsAfterDue);

        Assert.Equal(available, DueTime.IsAvailable(now, due));
        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), DueTime.Left(now, due));
    }
}
