namespace Emberfall.Platform.Database;

/// <summary>Which process holds a file open, for a refusal that can name it; told on Linux from /proc, elsewhere not.</summary>
internal static class FileHolders
{
    /// <summary>"process 1234 (dotnet Emberfall.Desktop.dll)", "another store in this process", or none when it cannot be told.</summary>
    public static string? Describe(string path)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc"))
            return null;
        var target = Path.GetFullPath(path);
        try
        {
            foreach (var process in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(process), out var pid) || !Holds(process, target))
                    continue;
                return pid == Environment.ProcessId ? "another store opened by this program" : $"process {pid} ({CommandLine(process)})";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static bool Holds(string process, string target)
    {
        try
        {
            foreach (var descriptor in Directory.EnumerateFileSystemEntries(Path.Combine(process, "fd")))
            {
                if (new FileInfo(descriptor).LinkTarget == target)
                    return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another user's process, or one that ended while it was looked at.
        }
        return false;
    }

    private static string CommandLine(string process)
    {
        try
        {
            var words = File.ReadAllText(Path.Combine(process, "cmdline")).Split('\0', StringSplitOptions.RemoveEmptyEntries);
            var line = string.Join(' ', words.Take(2).Select(Path.GetFileName));
            return line.Length > 0 ? line : File.ReadAllText(Path.Combine(process, "comm")).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
