using Emberfall.Platform.Database;
using Emberfall.Platform.Database.Remote;
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Server.Tests.Support;

/// <summary>A network client of a test server, signed in with one token.</summary>
internal sealed class ServerHarness : TreeHarness
{
    private readonly NetworkDatabase _database;

    public ServerHarness(Uri db, AccessToken token) =>
        _database = new NetworkDatabase(db, _ => Task.FromResult(token), Loop);

    private ServerHarness(Func<CancellationToken, Task<AccessToken>> signIn, Uri db) =>
        _database = new NetworkDatabase(db, signIn, Loop);

    /// <param name="signIn">Gives the token of each new connection, and of each renewal on a long one.</param>
    public static ServerHarness SigningIn(Uri db, Func<CancellationToken, Task<AccessToken>> signIn) => new(signIn, db);

    public override NetworkDatabase Database => _database;

    public override void Flush() => _database.Flush(TimeSpan.FromSeconds(20));

    public override void Dispose() => _database.Dispose();
}
