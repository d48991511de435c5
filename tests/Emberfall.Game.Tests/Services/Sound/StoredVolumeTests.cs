/*
 * Follows a volume from a preference file on disk to the player's volume, including values that
 * are out of range or of the wrong kind. A case writes one entry, sets up a SoundController on the
 * store and checks the volume and the error log. It then opens the folder again to show that the
 * repaired value was saved.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

namespace Emberfall.Game.Tests.Services.Sound;

public sealed class StoredVolumeTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance keeps cases apart, as xUnit creates the class anew for each one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Numbers beyond the range are clamped, so 7.5 and Infinity give 1 and -2 gives 0. NaN, a text
    /// and an int have no nearest volume and give the default. A missing file also gives the
    /// default but is not logged as an error.
    /// </summary>
    [Theory]
    [InlineData("""{"float": 0.35}""", 0.35f, false)]
    [InlineData("""{"float": 7.5}""", 1f, true)]
    [InlineData("""{"float": -2}""", 0f, true)]
    [InlineData("""{"float": "NaN"}""", PreferenceKeys.SoundVolumeDefault, true)]
    [InlineData("""{"float": "Infinity"}""", 1f, true)]
    [InlineData("""{"text": "loud"}""", PreferenceKeys.SoundVolumeDefault, true)]
    [InlineData("""{"int": 1}""", PreferenceKeys.SoundVolumeDefault, true)]
    [InlineData(null, PreferenceKeys.SoundVolumeDefault, false)]
    public void A_stored_volume_outside_0_to_1_or_not_a_number_is_held_in_range_logged_once_and_repaired(string? entry, float played, bool logged)
    {
        Directory.CreateDirectory(_folder);
        if (entry is not null)
            File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), $$$"""{"version": 1, "values": {"{{{PreferenceKeys.SoundVolume}}}": {{{entry}}} } }""");
        var store = new PreferenceVolumeStore(PreferenceStore.Open(new DataFolder(_folder)));
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var loop = new SceneLoop();
        var sounds = loop.Add(new SoundController());

        sounds.Setup(new Platform.Audio.NullAudioDevice(), SoundControllerTests.Bank(), store);
        loop.Frames();

        Assert.Equal(played, sounds.AudioSource!.Volume, 1e-6f);
        Assert.Equal(logged ? 1 : 0, log.ErrorLines.Count(l => l.Contains(PreferenceKeys.SoundVolume)));
        // The next start reads the repaired value and has nothing to report.
        Assert.Equal(played, StoredVolume.Read(new PreferenceVolumeStore(PreferenceStore.Open(new DataFolder(_folder))), PreferenceKeys.SoundVolume,
            PreferenceKeys.SoundVolumeDefault), 1e-6f);
        // Counts the whole log after the second read: the total has not grown, and no other error
        // was written.
        Assert.Equal(logged ? 1 : 0, log.ErrorLines.Count);
    }
}
