/*
 * Calls BalanceCommand.Run in-process with string writers for output and progress and a temporary
 * folder as root, then checks the exit code, the printed text and the files under
 * Assets/ItemsBundles. Two tests complete small runs, one with --scene and one without. The others
 * expect a UsageException for bad or conflicting options.
 */
using Emberfall.Tools.Balance;

namespace Emberfall.Tools.Tests.Balance;

public class BalanceCommandTests
{
    [Fact]
    public void A_run_writes_both_tables_and_a_chart_under_the_folder_and_tells_its_speed()
    {
        var root = Directory.CreateTempSubdirectory("balance").FullName;
        var output = new StringWriter();
        var progress = new StringWriter();

        var code = BalanceCommand.Run(["--battles", "200", "--threads", "2", "--level", "8", "--seed", "4"], output, progress, root);

        Assert.Equal(0, code);
        var folder = Path.Combine(root, "Assets", "ItemsBundles");
        Assert.True(File.Exists(Path.Combine(folder, "TestResult.json")));
        Assert.True(File.Exists(Path.Combine(folder, "TestTeamResult.json")));
        var png = File.ReadAllBytes(Path.Combine(folder, "WinRate.png"));
        // The first four bytes of the PNG signature prove the format without decoding the image.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(png.Length > 10_000, "the chart has something drawn on it");
        // Elapsed time and speed differ from run to run, so the pattern fixes only the battle and
        // thread counts.
        Assert.Matches(@"200 battles in [\d.]+ s on 2 thread\(s\): \d+ battles per second", output.ToString());
        Assert.Contains("200/200 battles (100%)", progress.ToString());
        // The player learns where the files went, whatever the working folder.
        Assert.Contains($"Wrote TestResult.json, TestTeamResult.json and WinRate.png to {folder}", output.ToString());
    }

    [Fact]
    public void The_scene_mode_fights_through_the_real_battle_scene_and_writes_the_same_files()
    {
        var root = Directory.CreateTempSubdirectory("balance").FullName;
        var output = new StringWriter();

        Assert.Equal(0, BalanceCommand.Run(["--scene", "--battles", "3", "--level", "4", "--seed", "9"], output, TextWriter.Null, root));

        Assert.Contains("3 battles in", output.ToString());
        Assert.Contains("on the battle scene, 1 thread", output.ToString());
        Assert.True(File.Exists(Path.Combine(root, "Assets", "ItemsBundles", "TestTeamResult.json")));
    }

    /// <summary>
    /// Covers a number below the range, a value that is no number, and an unknown option given
    /// without a value.
    /// </summary>
    [Theory]
    [InlineData("--battles", "0")]
    [InlineData("--threads", "x")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused_with_a_usage_error(params string[] args) =>
        Assert.Throws<UsageException>(() => BalanceCommand.Run(args, TextWriter.Null, TextWriter.Null, Path.GetTempPath()));

    /// <summary>
    /// Each option picks a source of heroes, so giving both must throw rather than let one silently
    /// win.
    /// </summary>
    [Fact]
    public void Generated_heroes_and_the_players_heroes_are_two_pools_not_one() =>
        Assert.Throws<UsageException>(() => BalanceCommand.Run(["--level", "5", "--data-dir", "x"], TextWriter.Null, TextWriter.Null, Path.GetTempPath()));
}
