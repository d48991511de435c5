/*
 * Runs the tests inherited from ReadContract against a harness the collection's server fixture
 * supplies.
 */
using Emberfall.Platform.Tests.Database.Contract;
using Emberfall.Server.Tests.Support;

namespace Emberfall.Server.Tests.Contract;

[Collection(ServerCollection.Name)]
public sealed class ServerReadTests(ServerFixture server) : ReadContract(server.Harness());
