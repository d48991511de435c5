using System.Globalization;

namespace Emberfall.Platform.Auth;

/// <summary>
/// Files that hold secrets: readable and writable by their owner only (0600, in a 0700 folder, narrowed when read as
/// well as when written), never reached through a symbolic link, and replaced atomically (written beside under a
/// fresh name, flushed, renamed over), so a crash leaves the old file or the new one.
/// </summary>
internal static class SecretFile
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    public static void EnsureFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        RefuseLink(folder);
        Directory.CreateDirectory(folder, OwnerFolder);
        // A folder made earlier by something else keeps its mode unless narrowed here.
        File.SetUnixFileMode(folder, OwnerFolder);
    }

    /// <summary>
    /// The file's bytes, or none when it does not exist. A file or folder that is a symbolic link is refused (it could
    /// lead anywhere), and a file readable by others is narrowed to its owner as it is read.
    /// </summary>
    public static byte[]? Read(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            return null;
        if (!OperatingSystem.IsWindows())
            EnsureFolder(folder);
        RefuseLink(path);
        if (!File.Exists(path))
            return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(stream.SafeFileHandle) != OwnerFile)
            File.SetUnixFileMode(stream.SafeFileHandle, OwnerFile);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        EnsureFolder(Path.GetDirectoryName(path)!);
        // A fresh name, created exclusively: nothing placed beforehand (a link, a file of another mode) is written through.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFile;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // Renaming replaces a link at the path itself, never what it points to.
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <exception cref="IOException"><paramref name="path"/> is a symbolic link.</exception>
    public static void RefuseLink(string path)
    {
        FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (entry.LinkTarget is not null)
            throw new IOException($"{path} is a symbolic link; the sign-in files are kept only in a real folder of real files");
    }

    public static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Moves an unreadable file out of the way under a timestamped name; returns that name, or none when it failed.</summary>
    public static string? SetAside(string path, DateTimeOffset now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            RefuseLink(Path.GetDirectoryName(path)!);
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwritten by the next write and never read.
        }
    }
}
