namespace Emberfall.Game.Db;

/// <summary>
/// Every key the game keeps in the device's preference store, with its default when absent. The tutorial chains,
/// chest kinds and story chains use their member names as keys, so they have no constants here.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Volume of sound effects, 0 to 1.</summary>
    public const string SoundVolume = "SoundVolume";
    public const float SoundVolumeDefault = 0.1f;

    /// <summary>Volume of the music, 0 to 1.</summary>
    public const string MusicVolume = "MusicVolume";
    public const float MusicVolumeDefault = 0.1f;

    /// <summary>1: reminders on; 0: off.</summary>
    public const string Notifications = "Notifications";
    public const int NotificationsDefault = 1;

    /// <summary>0: not rated yet; otherwise the stars given.</summary>
    public const string RateGame = "RateGame";
    public const int RateGameDefault = 0;

    /// <summary>The introduction story has been played when this reads 1.</summary>
    public const string Introduction = "Introduction";
}
