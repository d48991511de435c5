namespace Emberfall.Desktop;

/// <summary>
/// The log files in the data folder: the current run writes logs/emberfall.log, and the run before it is kept as
/// logs/emberfall.previous.log, so a fault that ended a run can still be read after the game was started again.
/// </summary>
internal static class LogFiles
{
    public const string FolderName = "logs";
    public const string CurrentName = "emberfall.log";
    public const string PreviousName = "emberfall.previous.log";

    /// <summary>Opens the run's log file, or returns null and why when the folder cannot be written.</summary>
    public static StreamWriter? Open(string dataFolder, out string path, out string? problem)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        path = Path.Combine(folder, CurrentName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            problem = null;
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the log file '{path}': {e.Message}; logging to the console only";
            return null;
        }
    }
}
