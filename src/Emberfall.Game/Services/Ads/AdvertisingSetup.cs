using System.Text.RegularExpressions;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Ads;

/// <summary>
/// Sets the advertising kit up once at start: with the application key, for all four kinds, and with the
/// manager listening for closed videos. A key that is not 48 lowercase hexadecimal characters is said in the log;
/// the kit is set up anyway, since only a real network refuses one.
/// </summary>
public static partial class AdvertisingSetup
{
    public static void Start(AdvertisingManager ads, IAdKit kit, string appKey)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(kit);
        if (!IsAppKey(appKey))
            GameLog.Debug("The advertising application key is not set (48 lowercase hexadecimal characters); videos are simulated.");
        kit.Initialized += () => GameLog.Debug("Advertising set up.");
        kit.Initialize(appKey ?? "", AdKind.All);
        ads.Use(kit);
    }

    public static bool IsAppKey(string? key) => key is not null && AppKey().IsMatch(key);

    [GeneratedRegex("^[0-9a-f]{48}$")]
    private static partial Regex AppKey();
}
