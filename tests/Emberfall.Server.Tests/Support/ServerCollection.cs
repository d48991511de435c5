namespace Emberfall.Server.Tests.Support;

/// <summary>The server tests share one cluster and one server, and run one at a time, each on an empty tree.</summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "server";
}
