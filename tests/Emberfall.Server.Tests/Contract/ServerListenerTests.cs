/*
 * Runs the tests inherited from ListenerContract against a harness the collection's server fixture
 * supplies.
 */
using Emberfall.Platform.Tests.Database.Contract;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Contract;

[Collection(ServerCollection.Name)]
public sealed class ServerListenerTests(ServerFixture server) : ListenerContract(server.Harness());
