using System.Globalization;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Reads a volume back from the store as a player may have left it: a value outside 0 to 1 is held to the
/// range, and what is not a number falls back to the default, so an edited or damaged preference can never
/// make the game loud. Either is logged and the repaired value written back, so it is reported only once.
/// </summary>
public static class StoredVolume
{
    public static float Read(IVolumeStore store, string key, float fallback)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.Read(key, fallback);
        if (stored is >= 0f and <= 1f)
            return stored;
        var repaired = float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : float.IsPositiveInfinity(stored) ? 1f : float.IsNegativeInfinity(stored) ? 0f : fallback;
        var shown = float.IsNaN(stored) ? "not a number" : stored.ToString(CultureInfo.InvariantCulture);
        GameLog.Error($"The stored \"{key}\" is {shown}, not a volume from 0 to 1; using {repaired.ToString(CultureInfo.InvariantCulture)}.");
        store.Write(key, repaired);
        return repaired;
    }
}
