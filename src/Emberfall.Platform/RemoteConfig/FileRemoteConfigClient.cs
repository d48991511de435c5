using System.Text.Json;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.RemoteConfig;

/// <summary>
/// The remote configuration read from a JSON file of key → value in the data folder. No file means nothing is
/// fetched and the defaults stay active, as with a service that cannot be reached.
/// </summary>
public sealed class FileRemoteConfigClient(string path) : IRemoteConfigClient
{
    private readonly Dictionary<string, RemoteValue> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue> _fetched = new(StringComparer.Ordinal);

    public const string FileName = "remote-config.json";

    public IReadOnlyDictionary<string, RemoteValue> All
    {
        get
        {
            var all = new Dictionary<string, RemoteValue>(_defaults, StringComparer.Ordinal);
            foreach (var (key, value) in _fetched)
                all[key] = value;
            return all;
        }
    }

    public void SetFetchSettings(TimeSpan minimumFetchInterval, TimeSpan fetchTimeout)
    {
        // A local file is read in full every time; there is nothing to throttle or time out.
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
            _defaults[key] = new RemoteValue(value);
        return Task.CompletedTask;
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        if (!File.Exists(path))
            return false;
        try
        {
            await using var stream = File.OpenRead(path);
            using var document = await JsonDocument.ParseAsync(stream);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                GameLog.Error($"Remote configuration '{path}' is not a JSON object; the defaults stay.");
                return false;
            }
            var fetched = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
                fetched[member.Name] = RemoteValue.FromJson(member.Value);
            _fetched = fetched;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            GameLog.Error($"Remote configuration '{path}' could not be read: {e.Message}");
            return false;
        }
    }
}
