namespace Emberfall.Desktop.Scripting;

/// <summary>
/// Checks, before a window opens, that every picture a run means to save can be written: its folder is made and the
/// file opened for writing, without touching what a file already there holds. A capture that could not keep its
/// pictures is worth nothing, so it should fail at once rather than after a minute of frames.
/// </summary>
public static class ShotTargets
{
    /// <summary>The full path of <paramref name="path"/>; null and one line saying why when it cannot be written.</summary>
    public static string? Check(string path, out string? problem)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"cannot write the screenshot to '{path}': it is a folder";
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write))
                {
                }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            problem = null;
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the screenshot to '{path}': {e.Message}";
            return null;
        }
    }
}
