using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberfall.Desktop.Tests;

/// <summary>The battle screen of the real program, on a private virtual display, with a generated battle.</summary>
public sealed class BattleWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"emberfall-battle-{Guid.NewGuid():N}")).FullName;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XvfbFact]
    public void A_demo_battle_is_fought_at_triple_speed_to_its_result_panel()
    {
        var fight = Path.Combine(_folder, "fight.png");
        var end = Path.Combine(_folder, "end.png");
        var script = Path.Combine(_folder, "battle.txt");
        // The speed button sits left of the middle, under the round number, on the reference canvas.
        File.WriteAllText(script,
            $"""
            AT 2.5 SHOT {fight}
            AT 3.0 CLICK 875 150
            AT 45 SHOT {end}
            """);

        var run = DesktopProgram.Run(["--scene", "Battle", "--demo", "--seed", "6", "--script", script, "--data-dir", Path.Combine(_folder, "data")],
            xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Battle over: side 1 won", run.StandardOutput);
        // The steps of every turn are detail: in the log file, not on a new player's console.
        Assert.DoesNotContain("Start routine: ", run.StandardOutput);
        var log = File.ReadAllText(Path.Combine(_folder, "data", "logs", "emberfall.log"));
        Assert.Contains("debug Start routine: ", log);
        Assert.Contains("info  Battle over: side 1 won", log);
        var during = PngImage.Load(fight);
        var after = PngImage.Load(end);
        Assert.True(Colours(during) > 400, "the field looks blank");
        // The result panel dims the field around it: the status panels along the bottom are darker afterwards.
        Assert.True(Mean(after, 0, 620, 1280, 710) < 0.7 * Mean(during, 0, 620, 1280, 710), "nothing dimmed the field for the result panel");
    }

    [XvfbTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_background_is_copied_to_the_window_at_its_own_size_the_right_way_up(int width, int height)
    {
        var shot = Path.Combine(_folder, "field.png");

        var run = DesktopProgram.Run(["--scene", "Battle", "--demo", "--seed", "7", "--frames", "400", "--window", $"{width}x{height}",
            "--fill", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Painted again at the size it is drawn at, it is copied, not sampled by the rasteriser (but for its first
        // frames, which a slow machine may still count).
        var background = run.StandardOutput.Split('\n').Single(line => line.TrimStart().StartsWith("BattleBackground", StringComparison.Ordinal));
        var copied = Regex.Match(background, @"copy (\d+\.\d+)");
        Assert.True(copied.Success && double.Parse(copied.Groups[1].Value, CultureInfo.InvariantCulture) > 0.9, background);
        // Sky above, grass below: a copy read from the wrong end would swap them.
        var image = PngImage.Load(shot);
        var (skyR, skyG, skyB) = image[width / 2, height / 72];
        var (grassR, grassG, grassB) = image[width / 2, height * 5 / 6];
        Assert.True(skyB > skyG && grassG > grassB, $"sky {(skyR, skyG, skyB)}, grass {(grassR, grassG, grassB)}");
    }

    private static int Colours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
                colours.Add(image[x, y]);
        }
        return colours.Count;
    }

    private static double Mean(PngImage image, int left, int top, int right, int bottom)
    {
        var sum = 0.0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                sum += 0.299 * r + 0.587 * g + 0.114 * b;
            }
        }
        return sum / ((right - left) * (bottom - top));
    }
}
