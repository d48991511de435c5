/*
 * Exercises RequestMemory alone, without a server or database, by beginning the same request twice
 * and looking at the flag that tells a repeat from a new one. Time comes from a clock moved by
 * hand, so minutes of quiet pass at once. One test covers how long a request is remembered, the
 * other that account, session and id identify it together.
 */
using Emberfall.Server.Sync;

namespace Emberfall.Server.Tests.Sync;

/// <summary>How long the server recognises a write sent again: the last answers of each account, for a while of quiet.</summary>
public class RequestMemoryTests
{
    [Theory]
    [InlineData("the same request", 0, 0, true)]
    [InlineData("after as many newer writes as are kept, less one", RequestMemory.PerAccount - 1, 0, true)]
    [InlineData("after as many newer writes as are kept", RequestMemory.PerAccount, 0, false)]
    [InlineData("after a quarter of an hour of quiet, and a sweep", 0, 16, false)]
    public void A_write_is_recognised_while_it_is_among_the_last_of_its_account(string what, int newer, int quietMinutes, bool repeat)
    {
        var clock = new ManualClock();
        var memory = new RequestMemory(clock);
        // Completing this answer lets the end of the test tell the cases apart: a repeat gets a
        // finished answer, a forgotten request a new, unfinished one.
        memory.Begin("p1", "s", 1, out _).SetResult([1]);
        // Ids run from 2 to newer + 1, so with newer equal to PerAccount, id 1 is one request too
        // many to be kept.
        for (var id = 2; id < 2 + newer; id++)
            memory.Begin("p1", "s", id, out _);
        clock.Advance(TimeSpan.FromMinutes(quietMinutes));
        // Accounts are swept now and then, as requests come: from another account here.
        for (var i = 0; i < 5000 && quietMinutes > 0; i++)
            memory.Begin("p2", "t", i, out _);

        var answer = memory.Begin("p1", "s", 1, out var recognised);

        Assert.True(repeat == recognised, what);
        Assert.Equal(repeat, answer.Task.IsCompleted);
    }

    [Fact]
    public void The_same_id_of_another_session_or_account_is_a_request_of_its_own()
    {
        var memory = new RequestMemory(new ManualClock());
        memory.Begin("p1", "s", 1, out _);

        memory.Begin("p1", "other", 1, out var otherSession);
        memory.Begin("p2", "s", 1, out var otherAccount);

        Assert.False(otherSession);
        Assert.False(otherAccount);
    }

    private sealed class ManualClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan by) => _now += by;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
