/*
 * Supplies item stock tests with a GameItemCollection that works on a real temporary folder, the
 * shipped sprite library, a seeded random source and a clock the test can set. Collections made
 * from one fixture share its folder, state and clock.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Generation;

/// <summary>A data folder of its own, deleted after the test, and a game state holding the heroes a test owns.</summary>
internal sealed class StockFixture : IDisposable
{
    /// <summary>
    /// Each hero type may appear once, since ToDictionary throws on a repeated key. No heroes gives
    /// an empty dictionary, which is not the same as Characters being null.
    /// </summary>
    public StockFixture(params (CharacterType Type, int Level)[] heroes)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), $"emberfall-stock-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataFolder);
        State = new TraderState(heroes.ToDictionary(h => h.Type, h => new GameCharacter { Type = h.Type, Level = h.Level }));
    }

    public string DataFolder { get; }
    public TraderState State { get; }
    public DateTime Now { get; set; } = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Local);

    /// <summary>
    /// The clock is passed as a function that reads Now at each call, so a test can move time after
    /// the collection is made.
    /// </summary>
    public GameItemCollection Collection(ulong seed = 1) =>
        new(DataFolder, new ItemGenerator(ShippedLibrary.Get(), new SeededRandom(seed)), State, () => Now);

    public void Dispose()
    {
        if (Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
    }

    internal sealed class TraderState(Dictionary<CharacterType, GameCharacter> characters) : ITraderState
    {
        public IReadOnlyDictionary<CharacterType, GameCharacter>? Characters { get; set; } = characters;
        public Dictionary<string, Item>? Trader { get; set; }
    }
}
