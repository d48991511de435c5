using Emberfall.Game.Generation;
using Emberfall.Game.Tools;
using Emberfall.Platform.Storage;

namespace Emberfall.Benchmarks.Startup;

/// <summary>
/// A data folder holding a player well into the game: a remembered guest sign-in, an account, ten heroes, 500 items
/// and 720 won stages, and the introduction already played, so a start goes straight to the hub.
/// </summary>
internal static class VeteranSeeder
{
    public const int Items = 500;
    public const int StagesPerChapter = 90;

    /// <summary>Fills <paramref name="folder"/>; returns the player's id.</summary>
    public static string Seed(string folder, ulong seed = 1) =>
        new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary()).Seed(new DataFolder(folder), new PlayerSeed
        {
            Level = 40,
            Gold = 48_250,
            Gems = 312,
            Energy = 64,
            Heroes = PlayerSeeder.RosterOrder.Length,
            Items = Items,
            Stages = 8 * StagesPerChapter,
            Seed = seed,
        });
}
