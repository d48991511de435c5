namespace Emberfall.Game.Services.Sound;

/// <summary>
/// Where the two volumes are kept between runs (the device's preference store in the game). The sound players
/// read them when they start and write them when the settings change them.
/// </summary>
public interface IVolumeStore
{
    /// <summary>
    /// The stored value of <paramref name="key"/>, or <paramref name="fallback"/> when none is stored; NaN when what
    /// is stored there is not a number. The value is as stored: <see cref="StoredVolume"/> holds it to 0 to 1.
    /// </summary>
    float Read(string key, float fallback);

    void Write(string key, float value);
}
