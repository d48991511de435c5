using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Emberfall.Platform.RemoteConfig;

namespace Emberfall.Game.Services;

/// <summary>
/// Replaces five tunables of <see cref="Configuration"/> with the remote configuration's values. It starts fetching
/// when its object starts; that runs inside a frame, so every completion resumes on the frame loop.
/// </summary>
public sealed class RemoteConfig(IRemoteConfigClient client) : Node(nameof(RemoteConfig))
{
    /// <summary>Applied in this order; a missing key ends the applying there, and the keys after it keep their values.</summary>
    private static readonly (string Key, Action<RemoteValue> Apply)[] Keys =
    [
        ("AdsCount", v => Configuration.AdsCount = InRange("AdsCount", v, 0, 1000, Configuration.AdsCount)),
        ("MaxEnergy", v => Configuration.MaxEnergy = InRange("MaxEnergy", v, 1, 100_000, Configuration.MaxEnergy)),
        ("EnableEnergy", v => Configuration.EnableEnergy = v.BooleanValue),
        ("EnableBanner", v => Configuration.EnableBanner = v.BooleanValue),
        ("EnableBattleSpeed", v => Configuration.EnableBattleSpeed = v.BooleanValue),
    ];

    /// <summary>A remote number within its sound range; one outside it (a cap of -5 energy) is ignored, with a log line.</summary>
    private static int InRange(string key, RemoteValue value, int min, int max, int current)
    {
        var number = value.LongValue;
        if (number >= min && number <= max)
            return (int)number;
        GameLog.Error($"Remote config \"{key}\" is {value.Text}, outside {min} to {max}; it keeps {current}.");
        return current;
    }

    /// <summary>Completes once the fetched (or default) values are applied.</summary>
    public Task? Started { get; private set; }

    /// <summary>Configures the client, fetches, and applies whatever is active once the fetch ends, fetched or not.</summary>
    public async Task StartAsync()
    {
        client.SetFetchSettings(TimeSpan.Zero, TimeSpan.Zero);
        await InitializeRemoteConfig();
        GameLog.Debug("RemoteConfig configured and ready!");
        GameLog.Debug("Fetching data...");
        await client.FetchAndActivateAsync();
        SetData(client.All);
    }

    public Task InitializeRemoteConfig()
    {
        GameLog.Debug("Remote config start!");
        return client.SetDefaultsAsync(new Dictionary<string, string>());
    }

    public static void SetData(IReadOnlyDictionary<string, RemoteValue> values)
    {
        // Nothing fetched and no defaults is the ordinary offline start, not a fault: nothing is missing from a set
        // of values that never came.
        if (values.Count == 0)
        {
            GameLog.Debug("Remote config has no values; the built-in defaults stay.");
            return;
        }
        foreach (var (key, apply) in Keys)
        {
            if (!values.TryGetValue(key, out var value))
            {
                GameLog.Error($"Remote config has no value for \"{key}\"; it and the keys after it keep their defaults.");
                return;
            }
            apply(value);
        }
    }

    protected override void OnStart()
    {
        var work = Engine?.Background.Begin();
        Started = StartAsync();
        Started.ContinueWith(_ => work?.Dispose(), TaskContinuationOptions.ExecuteSynchronously);
        Started.ContinueWith(t => GameLog.Error($"Remote config failed: {t.Exception!.GetBaseException().Message}"),
            TaskContinuationOptions.OnlyOnFaulted);
    }
}
