using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>What the hub and its panels are built with. A test hands in an in-memory store and a fixed clock.</summary>
public sealed record HubSceneContext
{
    public required GManager State { get; init; }

    /// <summary>Prices, unlock levels, reward tables and timers the panels are laid out with.</summary>
    public required ScreenValues Values { get; init; }

    /// <summary>The player's repositories; every change a panel makes is saved through them.</summary>
    public required DbManager Db { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required Action<ScenesEnum> LoadScene { get; init; }

    public required Action<string> ShowMessage { get; init; }

    public GameAudio Audio { get; init; } = GameAudio.Silent;

    public required IRandomSource Random { get; init; }

    public required Func<DateTime> Now { get; init; }
}
