/*
 * Tests the limit at two levels: AttemptLimit alone on a clock set by hand, and a running server
 * called over HTTP by clients bound to different loopback addresses. The first can state exact
 * waits; the second runs on real time and accepts a range. Each HTTP test starts its own server
 * with a low limit, so its counts begin at zero and do not disturb tests on the shared server.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Emberfall.Platform.Auth.Remote;
using Emberfall.Server.Auth;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Auth;

/// <summary>
/// Sign-in attempts with a password or a refresh token are limited per remote address: past the limit the server
/// answers 429 with the seconds to wait, other addresses carry on, and a new minute opens the door again.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AttemptLimitTests(ServerFixture server)
{
    private static readonly IPAddress Home = IPAddress.Parse("127.0.0.1");
    private static readonly IPAddress Neighbour = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// With a limit of 3, attempts at 0, 1 and 2 use up the minute; a fourth at 3 waits 60 - 3 = 57
    /// seconds, and at 59 it waits 1. In the last row the refused attempts at 10 and 20 leave the
    /// end at 60, so at 30 the wait is 30.
    /// </summary>
    public static TheoryData<string, int[], int, int?> Windows => new()
    {
        // Seconds of each earlier attempt from Home, the second of the last one, and the wait it is told (null: let through).
        { "within the limit", [0, 1], 2, null },
        { "one too many", [0, 1, 2], 3, 57 },
        { "late in the same minute", [0, 1, 2], 59, 1 },
        { "a new minute", [0, 1, 2], 60, null },
        { "refused attempts do not lengthen the wait", [0, 1, 2, 10, 20], 30, 30 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_address_may_try_so_often_in_a_minute(string what, int[] earlier, int last, int? wait)
    {
        var clock = new ManualClock();
        // The rows of Windows are worked out for this limit of 3 and must change with it.
        var limit = new AttemptLimit(3, clock);
        foreach (var second in earlier)
        {
            clock.At(second);
            // Refuse both counts the attempt and gives the verdict; the verdict on earlier
            // attempts is not needed here.
            limit.Refuse(Home);
        }
        clock.At(last);

        // Both sides may be null, meaning let through, and two nulls compare equal.
        Assert.True(wait == limit.Refuse(Home), what);
        Assert.Null(limit.Refuse(Neighbour));
    }

    [SkippableFact]
    public async Task Past_the_limit_an_address_is_answered_429_with_retry_after_and_others_carry_on()
    {
        var logs = new LogCapture();
        using var limited = RunningServer.Start(server.Settings(server.CreateDatabase()) with { SignInAttemptsPerMinute = 3 }, logs);
        using var home = Client(limited.Http, Home);
        using var neighbour = Client(limited.Http, Neighbour);
        const string secret = "guessed-refresh-token";

        var answers = new List<HttpResponseMessage>();
        for (var i = 0; i < 3; i++)
            answers.Add(await home.PostAsJsonAsync("/auth/refresh", new RefreshRequest(secret)));
        // The three attempts above were refresh tokens and this one is a password, so a 429 here
        // shows that both kinds draw on one count.
        var refused = await home.PostAsJsonAsync("/auth/password", new PasswordRequest("someone", "guessed password", false));
        var elsewhere = await neighbour.PostAsJsonAsync("/auth/refresh", new RefreshRequest(secret));
        // Home is already past its limit, yet a guest sign-up is not counted as an attempt and
        // must still succeed.
        var anonymous = await home.PostAsync("/auth/anonymous", null);

        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // The wait depends on when in the minute the test runs. Delta is set when Retry-After is
        // given in seconds rather than as a date.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        Assert.Equal(HttpStatusCode.Unauthorized, elsewhere.StatusCode);
        Assert.Equal(HttpStatusCode.OK, anonymous.StatusCode);
        Assert.Contains(logs.Lines, line => line.Contains("127.0.0.1") && line.Contains("too many"));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(secret) || line.Contains("guessed password"));
    }

    [SkippableFact]
    public async Task New_guests_are_limited_per_address_apart_from_sign_in_attempts()
    {
        using var limited = RunningServer.Start(server.Settings(server.CreateDatabase()) with { GuestSignUpsPerMinute = 2 }, new LogCapture());
        using var home = Client(limited.Http, Home);
        using var neighbour = Client(limited.Http, Neighbour);

        var made = new List<HttpResponseMessage>();
        for (var i = 0; i < 2; i++)
            made.Add(await home.PostAsync("/auth/anonymous", null));
        var refused = await home.PostAsync("/auth/anonymous", null);
        var elsewhere = await neighbour.PostAsync("/auth/anonymous", null);
        // The request asks for a new account, yet it must not fall under the guest limit that home
        // has used up. Whether it succeeds does not matter here, so anything but 429 passes.
        var password = await home.PostAsJsonAsync("/auth/password", new PasswordRequest("someone", "a good password", true));

        Assert.All(made, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        Assert.Equal(HttpStatusCode.OK, elsewhere.StatusCode);
        Assert.NotEqual(HttpStatusCode.TooManyRequests, password.StatusCode);
    }

    /// <summary>An HTTP client whose connections leave from <paramref name="from"/>, one of the loopback addresses.</summary>
    private static HttpClient Client(Uri server, IPAddress from) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Binding before connecting fixes the source address the server sees; port 0 lets
                // the system pick a free port.
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                // From here the stream owns the socket and closes it with the connection; if
                // binding or connecting fails there is no stream yet, so the catch has to dispose
                // the socket.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    }) { BaseAddress = server };

    /// <summary>
    /// Overrides the wall clock alone; timestamps and timers taken from this provider would still
    /// run on real time.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        private DateTimeOffset _now = Start;

        /// <summary>
        /// Seconds count from Start, not from the previous call: At(2) and then At(59) gives
        /// 12:00:59.
        /// </summary>
        public void At(int second) => _now = Start.AddSeconds(second);

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
