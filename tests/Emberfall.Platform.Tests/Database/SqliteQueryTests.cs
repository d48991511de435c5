/*
 * Runs the inherited query tests against a store from StoreHarness.
 */
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Platform.Tests.Database;

public sealed class SqliteQueryTests() : QueryContract(new StoreHarness());
