/*
 * Checks how remote values reach the static Configuration, either handed straight to SetData or
 * read from a JSON file by StartAsync. Configuration is shared by the whole process, so the class
 * joins a test collection, whose tests do not run in parallel, and puts back the settings it
 * touches after each test.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Logging;
using Emberfall.Platform.RemoteConfig;

namespace Emberfall.Game.Tests.Services;

[Collection(ConfigurationCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so this initializer takes the
    /// values before the test body runs and Dispose restores them afterwards.
    /// </summary>
    private readonly (int, int, bool, bool, bool) _saved =
        (Configuration.AdsCount, Configuration.MaxEnergy, Configuration.EnableEnergy, Configuration.EnableBanner, Configuration.EnableBattleSpeed);

    public void Dispose() =>
        (Configuration.AdsCount, Configuration.MaxEnergy, Configuration.EnableEnergy, Configuration.EnableBanner, Configuration.EnableBattleSpeed) = _saved;

    [Fact]
    public void Values_holding_only_the_two_numbers_set_those_and_leave_the_switches()
    {
        using var _ = GameLog.Capture(new RecordingLogSink());

        RemoteConfig.SetData(new Dictionary<string, RemoteValue> { ["AdsCount"] = new("3"), ["MaxEnergy"] = new("150") });

        Assert.Equal((3, 150), (Configuration.AdsCount, Configuration.MaxEnergy));
        // These are the built-in values of the switches, so the check also relies on other tests
        // having restored them.
        Assert.Equal((true, false, false), (Configuration.EnableEnergy, Configuration.EnableBanner, Configuration.EnableBattleSpeed));
    }

    /// <summary>
    /// MaxEnergy is bad in each row: negative, zero, too large or not a number. AdsCount is bad
    /// only in the middle two, where 99999999999 exceeds the int maximum of 2147483647; a "3"
    /// equals the value already set. That is why the log check can look for MaxEnergy in every row.
    /// </summary>
    [Theory]
    [InlineData("-5", "3")]
    [InlineData("0", "-1")]
    [InlineData("1e300", "99999999999")]
    [InlineData("lots", "3")]
    public void A_remote_number_out_of_range_is_ignored_with_a_log_line(string maxEnergy, string adsCount)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        (Configuration.AdsCount, Configuration.MaxEnergy) = (3, 100);

        RemoteConfig.SetData(new Dictionary<string, RemoteValue> { ["AdsCount"] = new(adsCount), ["MaxEnergy"] = new(maxEnergy) });

        Assert.Equal((3, 100), (Configuration.AdsCount, Configuration.MaxEnergy));
        Assert.Contains(log.ErrorLines, line => line.Contains("\"MaxEnergy\"") && line.Contains("keeps 100"));
    }

    [Fact]
    public async Task A_config_file_in_the_data_folder_is_fetched_and_applied()
    {
        var path = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
        // EnableBanner is written as a string while the other switches are JSON booleans; both
        // forms must be read as a switch.
        File.WriteAllText(path, """{"AdsCount":2,"MaxEnergy":120,"EnableEnergy":false,"EnableBanner":"true","EnableBattleSpeed":true}""");
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        try
        {
            await new RemoteConfig(new FileRemoteConfigClient(path)).StartAsync();
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Equal((2, 120, false, true, true), (Configuration.AdsCount, Configuration.MaxEnergy, Configuration.EnableEnergy,
            Configuration.EnableBanner, Configuration.EnableBattleSpeed));
        // The whole list is compared, so an extra, missing or reordered info line fails the test.
        Assert.Equal(["Remote config start!", "RemoteConfig configured and ready!", "Fetching data..."], log.InfoLines);
    }

    [Fact]
    public async Task Without_a_file_the_defaults_stay_and_no_error_is_logged()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        await new RemoteConfig(new FileRemoteConfigClient("/no/such/remote-config.json")).StartAsync();

        // The values saved at construction serve as the expected ones, since nothing may have
        // changed since then.
        Assert.Equal(_saved, (Configuration.AdsCount, Configuration.MaxEnergy, Configuration.EnableEnergy, Configuration.EnableBanner,
            Configuration.EnableBattleSpeed));
        Assert.Empty(log.ErrorLines);
        Assert.Contains("Remote config has no values; the built-in defaults stay.", log.InfoLines);
    }
}
