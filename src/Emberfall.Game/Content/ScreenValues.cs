using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>
/// The values the hub and map screens are laid out with: prices, unlock levels, reward tables, chest costs and
/// timers, stage coefficients and addresses. Fixed once loaded; the records the player changes are kept apart.
/// Read with <see cref="ScreenValuesFile.LoadShipped"/>, which refuses a file that <see cref="ScreenValuesChecker"/>
/// finds fault with, so every list here is complete: each class and chest kind once, thirty daily tiles in order.
/// </summary>
/// <param name="Heroes">The heroes panel.</param>
/// <param name="Map">The campaign map's pages and stage coefficients.</param>
/// <param name="Hub">The hub's panel keys and energy clock.</param>
/// <param name="Chests">One entry per chest kind, in shop order.</param>
/// <param name="DailyRewards">The thirty daily login tiles, day 1 first.</param>
/// <param name="SpellBook">The spell book's upgrade prices.</param>
/// <param name="Settings">The addresses the settings and rating panels open.</param>
public sealed record ScreenValues(
    HeroesPanelValues Heroes,
    CampaignMapValues Map,
    HubValues Hub,
    IReadOnlyList<ChestValues> Chests,
    IReadOnlyList<DailyRewardTile> DailyRewards,
    SpellBookValues SpellBook,
    SettingsValues Settings)
{
    /// <summary>The number of daily login tiles, one claim a day.</summary>
    public const int DailyRewardDays = 30;

    /// <summary>The cost and period of one chest kind.</summary>
    public ChestValues ChestOf(ChestType type) =>
        Chests.FirstOrDefault(chest => chest.Type == type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No such chest kind.");

    /// <summary>The tile of <paramref name="day"/>, 1 to <see cref="DailyRewardDays"/>.</summary>
    public DailyRewardTile TileOf(int day) =>
        day is >= 1 and <= DailyRewardDays
            ? DailyRewards[day - 1]
            : throw new ArgumentOutOfRangeException(nameof(day), day, $"Daily reward days run from 1 to {DailyRewardDays}.");
}
