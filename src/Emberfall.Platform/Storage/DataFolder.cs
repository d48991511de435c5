namespace Emberfall.Platform.Storage;

/// <summary>
/// The application's private folder: preferences, the database, logs. <c>$XDG_DATA_HOME/{app}</c>, else
/// <c>~/.local/share/{app}</c>, unless the command line names one.
/// </summary>
public sealed class DataFolder
{
    public const string DefaultAppName = "Emberfall";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <param name="overridePath">The folder given on the command line, if any; it wins.</param>
    /// <param name="environment">Reads an environment variable; the process environment when none.</param>
    public static DataFolder Resolve(string? overridePath = null, string appName = DefaultAppName, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return new DataFolder(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        var dataHome = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return new DataFolder(System.IO.Path.Combine(dataHome, appName));
    }

    /// <summary>A path inside the folder; <paramref name="relative"/> uses '/' whatever the system.</summary>
    public string PathOf(string relative) =>
        System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    public DataFolder EnsureExists()
    {
        Directory.CreateDirectory(Path);
        return this;
    }

    public override string ToString() => Path;
}
