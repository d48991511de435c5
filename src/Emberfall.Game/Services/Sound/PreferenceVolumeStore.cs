using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The volumes kept in the device's preference store, so they last from one run to the next. A key that holds
/// something other than a number (a text, a whole number written by hand) reads as NaN.
/// </summary>
public sealed class PreferenceVolumeStore(PreferenceStore store) : IVolumeStore
{
    public float Read(string key, float fallback) =>
        !store.HasKey(key) ? fallback : store.GetFloat(key, float.NaN);

    public void Write(string key, float value) => store.SetFloat(key, value);
}
