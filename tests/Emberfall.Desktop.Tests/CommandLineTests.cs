namespace Emberfall.Desktop.Tests;

/// <summary>
/// The command line is checked before any window opens, so these runs get no display:
/// an argument that slipped through would fail on the missing display instead of exiting 2.
/// </summary>
public sealed class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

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
    public void A_bad_argument_exits_2_with_one_line_naming_it(params string[] args)
    {
        var run = DesktopProgram.Run(args, display: null, Timeout);

        Assert.True(run.ExitCode == 2, run.Describe());
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("Emberfall.Desktop: ", line);
        Assert.Contains(args[^1], line);
        Assert.Empty(run.StandardOutput);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var run = DesktopProgram.Run(["--help"], display: null, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("--frames N", run.StandardOutput);
        Assert.Contains("--screenshot FILE", run.StandardOutput);
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void Without_a_display_a_window_run_fails_with_a_message_not_a_crash()
    {
        var run = DesktopProgram.Run(["--frames", "1"], display: null, Timeout);

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("DISPLAY", Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
