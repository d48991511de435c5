/*
 * Puts a counting step in front of the sign-in routes and turns the results of AccountStore and
 * TokenService into HTTP answers. A request first passes the middleware from Map, which may end it
 * with 429, and then reaches its handler in MapEndpoints. Handlers check the input before they
 * touch the database, and the player routes all finish in Reply, which issues a new access token
 * and a new refresh token. The administrator route stands apart: it uses no account and gives no
 * refresh token.
 */
using Emberfall.Platform.Auth.Remote;

namespace Emberfall.Server.Auth;

/// <summary>
/// Sign-in over HTTP: "/auth/anonymous", "/auth/password" (sign in, or make an account), "/auth/link" (give the
/// signed-in user a name and password, keeping its id), "/auth/refresh" (a used refresh token for new tokens).
/// Failures answer 401 or 409 with a text that names no token or password. Attempts with a password or a
/// refresh token are limited per remote address, and so, apart, are new guests; past a limit the answer is 429 with
/// "Retry-After".
/// </summary>
internal sealed class AuthEndpoints(AccountStore accounts, TokenService tokens, AttemptLimit limit, AttemptLimit guests, AdminKey? admin, ILogger log)
{
    /// <summary>
    /// These paths draw on one shared count per address: at a limit of 30, 20 password attempts and
    /// 10 refreshes within a window leave nothing for "/auth/admin".
    /// </summary>
    private static readonly string[] LimitedPaths = ["/auth/password", "/auth/link", "/auth/refresh", "/auth/admin"];
    private const string GuestPath = "/auth/anonymous";

    /// <summary>An administrator's token is good for one task, not a session.</summary>
    public static readonly TimeSpan AdminLifetime = TimeSpan.FromMinutes(5);

    public void Map(WebApplication app)
    {
        app.Use(async (context, next) =>
        {
            var path = context.Request.Path.Value;
            // Guests have their own counter, so making guest accounts does not use up password
            // attempts. Other paths, such as "/db", get null and pass uncounted.
            var counted = path == GuestPath ? guests : LimitedPaths.Contains(path) ? limit : null;
            // Refuse also counts the attempt when it lets it through, and this happens before the
            // handler runs, so successful sign-ins use up the limit as well.
            if (counted is not null && context.Connection.RemoteIpAddress is { } address && counted.Refuse(address) is { } seconds)
            {
                log.LogWarning("Sign-in attempts from {Address} are refused for {Seconds} s: too many in a minute.", address, seconds);
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await context.Response.WriteAsync("Too many sign-in attempts; try again later.");
                return;
            }
            await next(context);
        });
        MapEndpoints(app);
    }

    private void MapEndpoints(IEndpointRouteBuilder routes)
    {
        routes.MapPost(GuestPath, async () => Results.Ok(await Reply(await accounts.CreateAnonymous())));
        routes.MapPost("/auth/password", async (PasswordRequest request) =>
        {
            if (Problem(request) is { } problem)
                return Results.BadRequest(problem);
            var (userId, refused) = await accounts.SignIn(request.Name, request.Password, request.Create);
            return userId is null ? Results.Text(refused, statusCode: StatusCodes.Status401Unauthorized) : Results.Ok(await Reply(userId));
        });
        routes.MapPost("/auth/link", async (HttpContext context, PasswordRequest request) =>
        {
            // The user id comes from the validated token and not from the request body, so a
            // caller can link a name only to the user it is signed in as.
            if (tokens.Validate(Bearer(context)) is not { } identity)
                return Results.Text("Sign in first.", statusCode: StatusCodes.Status401Unauthorized);
            if (Problem(request) is { } problem)
                return Results.BadRequest(problem);
            var refused = await accounts.Link(identity.UserId, request.Name, request.Password);
            return refused is null ? Results.Ok(await Reply(identity.UserId)) : Results.Text(refused, statusCode: StatusCodes.Status409Conflict);
        });
        routes.MapPost("/auth/admin", (HttpContext context, AdminRequest request) =>
        {
            // Without a configured key, every attempt is refused with the same answer as a wrong
            // key.
            if (admin is null || !admin.Matches(request.Key))
            {
                log.LogWarning("An administrator's sign-in from {Address} was refused.", context.Connection.RemoteIpAddress);
                return Results.Text("That is not this server's administrator key.", statusCode: StatusCodes.Status401Unauthorized);
            }
            log.LogInformation("An administrator signed in from {Address}.", context.Connection.RemoteIpAddress);
            // No refresh token goes with it, so once AdminLifetime has passed the tool must
            // present the key again.
            var (access, expires) = tokens.Issue("admin", isAdmin: true, AdminLifetime);
            return Results.Ok(new AdminReply(access, expires.ToUnixTimeSeconds()));
        });
        routes.MapPost("/auth/refresh", async (RefreshRequest request) =>
        {
            // UseRefresh deletes the old token before Reply stores its replacement, so sending the
            // same token a second time gets 401.
            var userId = string.IsNullOrEmpty(request.RefreshToken) ? null : await accounts.UseRefresh(request.RefreshToken);
            return userId is null
                ? Results.Text("The sign-in is no longer valid; sign in again.", statusCode: StatusCodes.Status401Unauthorized)
                : Results.Ok(await Reply(userId));
        });
    }

    /// <summary>The token of an "Authorization: Bearer" header, or null.</summary>
    public static string? Bearer(HttpContext context)
    {
        // A missing header becomes an empty string here and so gives null. "Bearer abc" gives
        // "abc"; the prefix must match in case. The "/db" route reads its token through this
        // method too.
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
    }

    /// <summary>
    /// Reads the user afresh, so after a link the reply already shows the account as no longer
    /// anonymous. If no row is found, it reports an anonymous user without a name.
    /// </summary>
    private async Task<SignInReply> Reply(string userId)
    {
        var user = await accounts.User(userId);
        var (access, expires) = tokens.Issue(userId);
        var refresh = await accounts.IssueRefresh(userId);
        return new SignInReply(userId, access, expires.ToUnixTimeSeconds(), refresh, user?.Anonymous ?? true, user?.DisplayName);
    }

    /// <summary>
    /// Null when the request is acceptable. The length patterns also reject null, so the handlers
    /// can pass both values on. Lengths count UTF-16 units, and a control character in the name
    /// gets the same text as a bad length.
    /// </summary>
    private static string? Problem(PasswordRequest request)
    {
        if (request.Name is not { Length: >= 3 and <= 64 } || request.Name.Any(char.IsControl))
            return "A name has 3 to 64 characters.";
        if (request.Password is not { Length: >= 8 and <= 256 })
            return "A password has 8 to 256 characters.";
        return null;
    }
}
