using Emberfall.Platform.Storage;

namespace Emberfall.Game.Db;

/// <summary>The trader's next renewal moment in the device's preferences, under the "TRADER" due-time key.</summary>
public sealed class PreferenceRenewalTime(PreferenceStore preferences) : IRenewalTimeStore
{
    public string? Read() => preferences.HasKey(TimeEventType.TRADER) ? preferences.GetString(TimeEventType.TRADER) : null;

    public void Write(string value) => preferences.SetString(TimeEventType.TRADER, value);
}
