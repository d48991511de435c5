/*
 * Runs the inherited key validation tests against a store from StoreHarness.
 */
using Emberfall.Platform.Tests.Database.Contract;

namespace Emberfall.Platform.Tests.Database;

public sealed class SqliteKeyValidationTests() : KeyValidationContract(new StoreHarness());
