using Emberfall.Platform.Storage;

namespace Emberfall.Game.Services.Sound;

/// <summary>The volumes kept in the device's preference store, so they last from one run to the next.</summary>
public sealed class PreferenceVolumeStore(PreferenceStore store) : IVolumeStore
{
    public float Read(string key, float fallback) => store.GetFloat(key, fallback);

    public void Write(string key, float value) => store.SetFloat(key, value);
}
