using System.Text;
using Emberfall.Platform.Database.Remote;
using Emberfall.Server.Auth;
using Emberfall.Server.Sync;
using Emberfall.Tests.Shared;
using Npgsql;

namespace Emberfall.Server.Tests.Support;

/// <summary>
/// One throw-away cluster and one server for the whole test run; each test gets an empty tree from
/// <see cref="Harness"/>. When PostgreSQL is not installed, every test that asks for it is skipped with the reason.
/// </summary>
public sealed class ServerFixture : IDisposable
{
    internal static readonly byte[] Key = Encoding.UTF8.GetBytes("a signing key for tests only, 32+ bytes long");

    private readonly PostgresCluster? _cluster;
    private readonly RunningServer? _server;
    private int _databases;

    public ServerFixture()
    {
        var (bin, missing) = PostgresCluster.FindBinaries();
        SkipReason = missing;
        if (bin is null)
            return;
        _cluster = PostgresCluster.Start(bin);
        Database = CreateDatabase();
        _server = RunningServer.Start(Settings(Database), Logs);
    }

    /// <summary>Why the server tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    internal LogCapture Logs { get; } = new();

    internal TokenService Tokens { get; } = new(Key, TimeSpan.FromMinutes(15), TimeProvider.System);

    /// <summary>The connection string of the main server's database.</summary>
    internal string Database { get; } = string.Empty;

    internal RunningServer Server => _server ?? throw new SkipException(SkipReason);

    /// <summary>The limits of the test servers: low enough that a flood is seen quickly.</summary>
    internal static ServerLimits Limits => new() { MaxFrameBytes = 256 * 1024, FramesPerSecond = 500, FrameBurst = 1000 };

    /// <summary>The main server takes every sign-in of the run; the attempt limit has a server of its own in its tests.</summary>
    internal ServerSettings Settings(string database) => new(database, Key) { Limits = Limits, SignInAttemptsPerMinute = 100_000, GuestSignUpsPerMinute = 100_000 };

    /// <summary>A client on the main server, signed in as an administrator, over an empty tree.</summary>
    internal ServerHarness Harness()
    {
        var harness = new ServerHarness(Server.Db, Token("admin", isAdmin: true));
        harness.Write(null, null);
        return harness;
    }

    internal AccessToken Token(string userId, bool isAdmin = false, TimeSpan? lifetime = null)
    {
        var (text, expires) = Tokens.Issue(userId, isAdmin, lifetime);
        return new AccessToken(text, expires);
    }

    /// <summary>A new empty database in the cluster; its connection string.</summary>
    internal string CreateDatabase()
    {
        if (_cluster is null)
            throw new SkipException(SkipReason);
        var name = $"emberfall_{Interlocked.Increment(ref _databases)}";
        using (var connection = new NpgsqlConnection(_cluster.ConnectionString("postgres")))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }
        return _cluster.ConnectionString(name);
    }

    public void Dispose()
    {
        _server?.Dispose();
        NpgsqlConnection.ClearAllPools();
        _cluster?.Dispose();
    }
}
