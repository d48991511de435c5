using System.Globalization;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Storage;

/// <summary>
/// Small typed values kept between runs (volumes, tutorial marks, due times), in one JSON file of the data
/// folder. Every change is written at once, atomically: the new file is written beside the old one, flushed
/// to disk and renamed over it, so a crash leaves either the old file or the new one, never half of one.
/// A file that cannot be read is set aside under a timestamped name, reported once in the error log, and the
/// defaults apply; failures to write are logged and the values stay in memory. Nothing here throws for a
/// bad file or a full disk.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, PreferenceEntry> _values;
    private bool _saveFailing;

    /// <param name="clock">Gives the time stamped on a set-aside file; the system clock when none.</param>
    public PreferenceStore(string filePath, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? TimeProvider.System;
        _values = Load();
    }

    public static PreferenceStore Open(DataFolder folder, TimeProvider? clock = null) =>
        new(folder.PathOf(FileName), clock);

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved at start, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Runs between writing the new file and renaming it over the old one; tests fail here to play a crash.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key)?.Int ?? defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key)?.Float ?? defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key)?.Text ?? defaultValue;

    public bool HasKey(string key) => Get(key) is not null;

    public void SetInt(string key, int value) => Set(key, new PreferenceEntry { Int = value });

    public void SetFloat(string key, float value) => Set(key, new PreferenceEntry { Float = value });

    public void SetString(string key, string value) =>
        Set(key, new PreferenceEntry { Text = value ?? throw new ArgumentNullException(nameof(value)) });

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
                Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0)
                return;
            _values.Clear();
            Save();
        }
    }

    private PreferenceEntry? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.GetValueOrDefault(key);
    }

    private void Set(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == entry)
                return;
            _values[key] = entry;
            Save();
        }
    }

    private Dictionary<string, PreferenceEntry> Load()
    {
        var isFolder = Directory.Exists(FilePath);
        if (!isFolder && !File.Exists(FilePath))
            return new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        try
        {
            if (isFolder)
                throw new IOException("a folder stands where the file should be");
            return PreferenceFile.Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAside(e.Message, isFolder);
            return new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        }
    }

    private void SetAside(string reason, bool isFolder)
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            if (isFolder)
                Directory.Move(FilePath, target);
            else
                File.Move(FilePath, target);
            SetAsidePath = target;
            GameLog.Error($"The preference file {FilePath} could not be read ({reason}); it was set aside as {target} and the defaults apply.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The preference file {FilePath} could not be read ({reason}) nor set aside ({e.Message}); the defaults apply.");
        }
    }

    private void Save()
    {
        // A fresh name, created exclusively: a link or file placed beforehand at a fixed name is never written through.
        var temporary = $"{FilePath}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, FilePath, overwrite: true);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // One report per run of failures: a full disk must not flood the log on every slider step.
            if (!_saveFailing)
                GameLog.Error($"The preferences could not be saved to {FilePath} ({e.Message}); they are kept in memory.");
            _saveFailing = true;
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
            // Left behind under its one-off name, it is never read.
        }
    }
}
