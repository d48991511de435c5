using System.Globalization;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// What went wrong with the player's stored records, in lines the player is shown: records that did not parse
/// (each logged in one line, its text kept in a file aside, never overwritten by the loading), and saves that
/// failed, reported once for each run of failures so a full disk is one message, not one per write.
/// </summary>
public sealed class StoreNotices
{
    /// <summary>The folder of the data folder where the texts of damaged records are kept.</summary>
    public const string AsideFolderName = "damaged-records";

    private readonly string? _asideFolder;
    private readonly Func<DateTime> _now;
    private readonly List<string> _damaged = [];
    private bool _saveFailing;

    /// <param name="dataFolder">Where damaged records are kept aside; with none they are only logged.</param>
    public StoreNotices(string? dataFolder = null, Func<DateTime>? now = null)
    {
        _asideFolder = dataFolder is null ? null : Path.Combine(dataFolder, AsideFolderName);
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>One line per damaged record or group of records, for the screen.</summary>
    public IReadOnlyList<string> Damaged => _damaged;

    /// <summary>Why the new player's first save failed; the loading cannot go on without it.</summary>
    public string? FirstSaveFailure { get; private set; }

    /// <summary>Raised on the first failed save of a run of failures, with a line for the player.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Logs a record that does not parse in one line and keeps its text aside; returns where, if it was kept.</summary>
    public string? RecordDamaged(string path, string json, string problem)
    {
        var aside = KeepAside(path, json);
        GameLog.Error(aside is null
            ? $"{path}: the stored record does not parse ({problem}); it is left as it is."
            : $"{path}: the stored record does not parse ({problem}); it is left as it is and a copy was kept in {aside}.");
        return aside;
    }

    /// <summary>Adds a line for the player about damaged records.</summary>
    public void Tell(string line) => _damaged.Add(line);

    public void FirstSaveFailed(Exception error)
    {
        FirstSaveFailure = $"Your new game could not be saved ({Reason(error)}). Nothing was changed; free some disk space and start again.";
        GameLog.Error(FirstSaveFailure);
    }

    public void Saved() => _saveFailing = false;

    public void SaveFailedAt(string path, Exception error)
    {
        if (_saveFailing)
            return;
        _saveFailing = true;
        GameLog.Error($"Saving {path} failed: {Reason(error)}; later failures are not logged until a save succeeds.");
        SaveFailed?.Invoke($"Your progress could not be saved: {Reason(error)}");
    }

    private static string Reason(Exception error) => error.GetBaseException().Message.ReplaceLineEndings(" ");

    private string? KeepAside(string path, string json)
    {
        if (_asideFolder is null)
            return null;
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = path.Replace('/', '_');
        try
        {
            Directory.CreateDirectory(_asideFolder);
            var target = Path.Combine(_asideFolder, $"{name}.{stamp}.json");
            for (var n = 2; File.Exists(target); n++)
                target = Path.Combine(_asideFolder, $"{name}.{stamp}-{n}.json");
            using (var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(file))
                writer.Write(json);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The damaged record {path} could not be kept aside: {e.Message}");
            return null;
        }
    }
}
