namespace Emberfall.Game.Generation;

/// <summary>Writes that replace a file whole or not at all, so a crash mid-write never leaves half a file behind.</summary>
internal static class AtomicFile
{
    /// <summary>Writes beside the file, then moves the copy over it; the folder is created when missing.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }
}
