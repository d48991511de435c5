namespace Emberfall.Platform.RemoteConfig;

/// <summary>
/// A remote configuration service: defaults, a fetch that activates what it fetched, and the active values.
/// Completions may arrive on any thread; callers that need the frame loop post back to it.
/// </summary>
public interface IRemoteConfigClient
{
    void SetFetchSettings(TimeSpan minimumFetchInterval, TimeSpan fetchTimeout);

    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches and activates; true when fresh values were activated. Never throws for a failed fetch.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>Every active value: fetched values over the defaults.</summary>
    IReadOnlyDictionary<string, RemoteValue> All { get; }
}
