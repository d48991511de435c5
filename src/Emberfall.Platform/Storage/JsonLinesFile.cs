using System.Text;

namespace Emberfall.Platform.Storage;

/// <summary>
/// A record file that only grows by whole lines and never past a size: when the next line would pass
/// <see cref="MaxBytes"/>, the file becomes its one older copy (<c>name.1</c>, replacing the copy before it) and a
/// fresh file starts. A write that fails answers false and leaves the files as they were; the caller decides
/// whether anyone hears of it.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>What one file holds at most unless told otherwise: enough for days of play, small on any disk.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 64L);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The older copy a full file is moved to.</summary>
    public string OlderPath => Path + ".1";

    /// <summary>Appends <paramref name="line"/> (one line of JSON, no line break in it); false when it could not be written.</summary>
    public bool Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var bytes = Encoding.UTF8.GetBytes(line.ReplaceLineEndings(" ") + "\n");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                var length = File.Exists(Path) ? new FileInfo(Path).Length : 0L;
                if (length > 0 && length + bytes.Length > MaxBytes)
                    File.Move(Path, OlderPath, overwrite: true);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(bytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return false;
            }
        }
    }

    /// <summary>The lines of the current file, oldest first; none when it cannot be read.</summary>
    public IReadOnlyList<string> ReadLines()
    {
        lock (_gate)
        {
            try
            {
                return File.Exists(Path) ? File.ReadAllLines(Path) : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return [];
            }
        }
    }
}
