using System.Security.Cryptography;
using Emberfall.Game.Generation;
using Emberfall.Server.Arena;
using Emberfall.Server.Auth;
using Emberfall.Server.Storage;
using Emberfall.Server.Sync;
using Npgsql;

namespace Emberfall.Server;

/// <summary>
/// The server's composition: the tree store and the accounts on one PostgreSQL database, the sign-in endpoints
/// under "/auth", and the database's WebSocket at "/db", which takes a valid access token in its
/// "Authorization: Bearer" header, and the client's connection session in "?session=", under which its writes
/// are applied once however often a reconnecting client sends them.
/// </summary>
internal static class ServerHost
{
    /// <exception cref="InvalidOperationException">The database is not this server's or of another schema version.</exception>
    public static WebApplication Build(ServerSettings settings, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(settings.Url);
        if (logging is not null)
            logging(builder.Logging);
        var tokens = new TokenService(settings.SigningKey, settings.TokenLifetime, settings.Clock);
        var app = builder.Build();
        var logs = app.Services.GetRequiredService<ILoggerFactory>();
        var store = new TreeStore(settings.Database, logs.CreateLogger("Emberfall.Server.Storage"));
        var dataSource = NpgsqlDataSource.Create(settings.Database);
        var accounts = new AccountStore(dataSource, settings.Clock);
        var memory = new RequestMemory(settings.Clock);
        // Arena seeds in the range the game draws its own from, drawn where no player can foresee them.
        var referee = new ArenaReferee(new StoredWeapons(ContentFiles.LoadSpriteLibrary()), () => (ulong)RandomNumberGenerator.GetInt32(int.MaxValue));
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            store.Dispose();
            dataSource.Dispose();
        });
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(30) });
        var admin = settings.AdminKey is { } key ? new AdminKey(key) : null;
        new AuthEndpoints(accounts, tokens, new AttemptLimit(settings.SignInAttemptsPerMinute, settings.Clock),
            new AttemptLimit(settings.GuestSignUpsPerMinute, settings.Clock), admin, logs.CreateLogger("Emberfall.Server.Auth")).Map(app);
        var log = logs.CreateLogger("Emberfall.Server.Sync");
        app.Map("/db", async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            if (tokens.Validate(AuthEndpoints.Bearer(context)) is not { } identity)
            {
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return;
            }
            var connectionSession = context.Request.Query["session"].ToString();
            if (connectionSession.Length > 0 && !ValidSession(connectionSession))
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var session = new ClientSession(socket, identity, connectionSession.Length > 0 ? connectionSession : null, store, referee, memory,
                tokens, settings.Limits, log, settings.Clock);
            await session.Run(context.RequestAborted);
        });
        app.MapGet("/health", () => Results.Ok("ok"));
        return app;
    }

    /// <summary>A client's connection session: up to 64 letters, digits and dashes.</summary>
    private static bool ValidSession(string text) => text.Length <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
