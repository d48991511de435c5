using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles.Replays;

/// <summary>
/// The replays of the last battles, one file each, in a folder of their own; the oldest go once there are more
/// than <see cref="Keep"/>. Recording never fails a battle: a replay that cannot be written (a full disk, a folder
/// that cannot be made) is logged and lost, and nothing else is touched.
/// </summary>
public sealed class ReplayFolder(string path, Func<DateTime> now)
{
    public const string FolderName = "Replays";
    public const int Keep = 50;
    private const string Extension = ".replay.json";

    /// <summary>The folder <see cref="FolderName"/> inside the game's data folder.</summary>
    public static ReplayFolder In(string dataFolder, Func<DateTime> now) => new(System.IO.Path.Combine(dataFolder, FolderName), now);

    public string Path { get; } = path;

    /// <summary>Saves the replay as the newest; the file's path, or null when it could not be written.</summary>
    public string? Record(BattleReplay replay)
    {
        try
        {
            Directory.CreateDirectory(Path);
            var moment = now();
            replay.RecordedAt = DateTimeCode.Encode(moment);
            var file = System.IO.Path.Combine(Path, $"{moment:yyyyMMdd-HHmmss-fff}-{replay.Seed}{Extension}");
            ReplayFile.Save(file, replay);
            Prune();
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The battle's replay was not saved ({e.Message}); the battle itself is settled.");
            return null;
        }
    }

    /// <summary>The replay files, oldest first (their names begin with the moment they were fought).</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Path) ? [.. Directory.GetFiles(Path, "*" + Extension).Order(StringComparer.Ordinal)] : [];

    private void Prune()
    {
        var files = Files();
        for (var i = 0; i < files.Count - Keep; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Error($"An old replay could not be removed ({e.Message}).");
            }
        }
    }
}
