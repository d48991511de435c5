/*
 * Starts the desktop program through DesktopProgram.Run and checks its exit code and output for
 * bad arguments, bad scripts, unwritable pictures, help, and a missing or silent display. The
 * failing runs all end in AssertOneErrorLine, which also demands an empty standard output. Files
 * go into a temporary folder that the constructor makes and Dispose deletes; xUnit creates a new
 * instance for each test case, so cases do not share files.
 */
namespace Emberfall.Desktop.Tests;

/// <summary>
/// The command line and the script are checked before any window opens, so these runs get no display:
/// a mistake that slipped through would fail on the missing display (exit 1) instead of exiting 2.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The Guid keeps test cases and test runs that overlap in time out of each other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-cli-{Guid.NewGuid():N}");

    public CommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The test looks for the last argument of a row in the error line, so a new row must end with
    /// the argument to be named: the value in "--frames ten", but the option itself where its value
    /// is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-4")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--frames", "5", "--screenshot", "shot.png", "--fullscreen")]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "0x10")]
    [InlineData("--window")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "1920x")]
    [InlineData("--window", "100x100")]
    [InlineData("--scene")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--script")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--script", "/no/such/folder/tour.txt")]
    [InlineData("--scene", "Widgets", "--fast")]
    public void A_bad_argument_exits_2_with_one_line_naming_it(params string[] args)
    {
        var run = DesktopProgram.Run(args, display: null, Timeout);

        AssertOneErrorLine(run, 2, args[^1]);
    }

    [Theory]
    [InlineData("AT 0 CLICK 10 10\n# a comment\nAT 1 CLIK 10 10\nAT 2 QUIT", 3, "unknown command 'CLIK'")]
    [InlineData("AT 0 SHOT a.png\nAT 1 KEY Hyper", 2, "unknown key 'Hyper'")]
    [InlineData("AT 2 QUIT\nAT 1 QUIT", 2, "time 1 is before the 2 of line 1")]
    public void A_script_line_that_does_not_parse_stops_the_run_with_its_number_before_any_window(string script, int line, string problem)
    {
        var path = Path.Combine(_folder, "tour.txt");
        File.WriteAllText(path, script);

        var run = DesktopProgram.Run(["--script", path, "--scene", "Widgets"], display: null, Timeout);

        // The message starts with path and line, so the whole prefix is matched along with the
        // problem.
        AssertOneErrorLine(run, 2, $"{path}:{line}: {problem}");
    }

    [Fact]
    public void A_shot_that_cannot_be_written_stops_the_run_before_any_window()
    {
        // A file where the picture's folder should be: no folder can be made there.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(_folder, "tour.txt");
        // The first shot can be written and the second cannot. That way the run must get past
        // fine.png, and the last assertion can show that checking it created no file.
        File.WriteAllText(path, $"AT 0.5 SHOT {Path.Combine(_folder, "fine.png")}\nAT 1 SHOT {Path.Combine(blocker, "shot.png")}");

        // '--fast' is accepted here because a script is given; without one it is among the bad
        // arguments above.
        var run = DesktopProgram.Run(["--script", path, "--fast", "--scene", "Widgets"], display: null, Timeout);

        AssertOneErrorLine(run, 2, $"script line 2: cannot write the screenshot to '{Path.Combine(blocker, "shot.png")}'");
        Assert.False(File.Exists(Path.Combine(_folder, "fine.png")), "the check left a file behind");
    }

    [Fact]
    public void Help_prints_the_options_and_the_script_commands_and_exits_0()
    {
        var run = DesktopProgram.Run(["--help"], display: null, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Only the presence of these texts is checked, so adding options or commands to the help
        // does not break the test, while renaming a listed one does.
        foreach (var option in new[] { "--frames N", "--screenshot FILE", "--script FILE", "--scene NAME", "--data-dir DIR", "--seed N", "--stats" })
            Assert.Contains(option, run.StandardOutput);
        foreach (var command in new[] { "CLICK <x> <y>", "KEY <name>", "TYPE <text>", "SHOT <file.png>", "QUIT" })
            Assert.Contains(command, run.StandardOutput);
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void Without_a_display_a_window_run_fails_with_a_message_not_a_crash()
    {
        // The arguments are valid, so the run gets as far as the display and must exit with 1, not
        // the 2 of a usage error. The data folder lies inside the test's folder, to be deleted
        // with it.
        var run = DesktopProgram.Run(["--frames", "1", "--data-dir", Path.Combine(_folder, "data")], display: null, Timeout);

        AssertOneErrorLine(run, 1, "DISPLAY");
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named()
    {
        // Relies on no X server answering at display number 4097 on the test machine.
        var run = DesktopProgram.Run(["--frames", "1", "--data-dir", Path.Combine(_folder, "data")], display: ":4097", Timeout);

        AssertOneErrorLine(run, 1, "cannot connect to the X display ':4097'");
    }

    /// <summary>
    /// Checks a failed run: the exit code, then a single line on standard error that carries the
    /// program's prefix and the expected text. The exit code comes first, with the description of
    /// the run as its failure message.
    /// </summary>
    private static void AssertOneErrorLine(ProgramRun run, int exitCode, string expected)
    {
        Assert.True(run.ExitCode == exitCode, run.Describe());
        // Dropping empty entries ignores the final line break. A stack trace would add lines and
        // fail here.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Emberfall.Desktop: ", line);
        Assert.Contains(expected, line);
        Assert.Empty(run.StandardOutput);
    }
}
