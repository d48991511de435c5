using Emberfall.Server.Sync;

namespace Emberfall.Server;

/// <summary>What a server needs to start: its database, its signing key and where it listens.</summary>
internal sealed record ServerSettings(string Database, byte[] SigningKey)
{
    public const string DefaultUrl = "http://127.0.0.1:8686";

    /// <summary>Loopback by default: serving other machines is a choice made with this setting.</summary>
    public string Url { get; init; } = DefaultUrl;

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromMinutes(15);

    public ServerLimits Limits { get; init; } = new();

    /// <summary>
    /// The secret an administrator's tool signs in with at "/auth/admin" (to write the skill catalogue); none lets
    /// nobody sign in as administrator. Never built in.
    /// </summary>
    public byte[]? AdminKey { get; init; }

    /// <summary>Attempts with a password or a refresh token one remote address may make in a minute.</summary>
    public int SignInAttemptsPerMinute { get; init; } = 30;

    /// <summary>
    /// Guest accounts one remote address may make in a minute, so no caller fills the database with accounts; a load
    /// run that signs in every simulated player from one address raises it.
    /// </summary>
    public int GuestSignUpsPerMinute { get; init; } = 60;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public override string ToString() => $"ServerSettings({Url}, keys hidden)";
}
