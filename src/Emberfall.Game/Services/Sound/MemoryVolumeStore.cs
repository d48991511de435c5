namespace Emberfall.Game.Services.Sound;

/// <summary>Volumes held for the run only: for tests, the gallery, and until a preference store is given.</summary>
public sealed class MemoryVolumeStore : IVolumeStore
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public float Read(string key, float fallback) => _values.TryGetValue(key, out var value) ? value : fallback;

    public void Write(string key, float value) => _values[key] = value;
}
