using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberfall.Desktop.Tests;

/// <summary>The real program in a real window on a private virtual display.</summary>
public sealed partial class WindowSmokeTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private const string SoundNotice = "Emberfall.Desktop: no sound device could be opened; playing without sound";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"emberfall-desktop-{Guid.NewGuid():N}")).FullName;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XvfbFact]
    public void A_counted_run_saves_the_drawn_title_frame_and_exits_0()
    {
        // Folders that do not exist yet: the program has to create them.
        var shot = Path.Combine(_folder, "nested", "shot.png");
        var data = Path.Combine(_folder, "data", "Emberfall");

        var run = DesktopProgram.Run(["--frames", "10", "--screenshot", shot, "--data-dir", data, "--seed", "1"], xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        AssertOnlyKnownNotices(run);
        Assert.True(Directory.Exists(data), $"the data folder {data} was not made");
        var image = LoadShot(shot, run);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertLooksLikeTheTitleFrame(image);
    }

    [XvfbFact]
    public void A_scripted_tour_of_the_widget_scene_clicks_types_opens_a_message_box_and_goes_fullscreen()
    {
        var shots = new[] { "before", "after", "message", "fullscreen" }.ToDictionary(n => n, n => Path.Combine(_folder, "shots", $"{n}.png"));
        var script = Path.Combine(_folder, "tour.txt");
        // Positions on the reference canvas: the "Press me" button, the name field, the "Show message" button.
        File.WriteAllText(script,
            $"""
            AT 0.2 SHOT {shots["before"]}
            AT 0.3 CLICK 220 296
            AT 0.5 CLICK 220 296
            AT 0.7 CLICK 900 428
            AT 0.8 TYPE Ayla
            AT 0.9 KEY Enter
            AT 1.0 SHOT {shots["after"]}
            AT 1.1 CLICK 1460 876
            AT 1.6 SHOT {shots["message"]}
            AT 1.7 KEY F11
            AT 2.2 SHOT {shots["fullscreen"]}
            """);

        var run = DesktopProgram.Run(
            ["--scene", "Widgets", "--script", script, "--stats", "--seed", "7", "--data-dir", Path.Combine(_folder, "data")],
            xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        AssertOnlyKnownNotices(run);
        // The run ends after the last line: the frame at 2.2 s of game time is the 133rd.
        var stats = StatsLine().Match(run.StandardOutput);
        Assert.True(stats.Success, run.Describe());
        Assert.Equal(133, int.Parse(stats.Groups["frames"].Value, CultureInfo.InvariantCulture));

        var before = LoadShot(shots["before"], run);
        var after = LoadShot(shots["after"], run);
        var message = LoadShot(shots["message"], run);
        var fullscreen = LoadShot(shots["fullscreen"], run);
        foreach (var image in new[] { before, after, message })
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            AssertNotBlank(image);
        }
        // Window pixels of the press counter and the name field (the canvas shown at two thirds).
        // One digit of the counter changes: a small share of its label.
        Assert.True(MeanDifference(before, after, 240, 173, 413, 221) > 0.5, "the press counter did not change after two clicks");
        Assert.True(MeanDifference(before, after, 473, 264, 807, 307) > 4, "the name field shows no typed text");
        Assert.True(MeanDifference(before, after, 40, 20, 400, 60) < 1, "the heading changed though nothing touched it");
        // The message box dims everything under it; its own frame sits in the middle.
        Assert.True(MeanLuminance(message, 40, 20, 400, 60) < 0.6 * MeanLuminance(before, 40, 20, 400, 60), "nothing dimmed the screen under the message box");
        Assert.True(MeanDifference(before, message, 390, 236, 890, 484) > 10, "no message box in the middle");
        // F11 fills the 1920x1080 virtual screen; the canvas has its shape, so there are no bars.
        Assert.Equal((1920, 1080), (fullscreen.Width, fullscreen.Height));
        AssertNotBlank(fullscreen);
    }

    [XvfbFact]
    public void Without_a_system_font_the_run_says_so_once_and_draws_in_the_built_in_font()
    {
        var empty = Path.Combine(_folder, "no-fonts");
        Directory.CreateDirectory(empty);
        var shot = Path.Combine(_folder, "built-in.png");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = empty, ["XDG_DATA_DIRS"] = empty, ["HOME"] = empty };

        var run = DesktopProgram.Run(["--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], xvfb.Name, Timeout, environment);

        Assert.True(run.ExitCode == 0, run.Describe());
        var notices = ErrorLines(run).Where(l => l != SoundNotice).ToList();
        Assert.Equal(
            ["Emberfall.Desktop: no TrueType font found on this system (Debian: apt-get install fonts-dejavu-core); using Raylib's built-in font"],
            notices);
        AssertLooksLikeTheTitleFrame(LoadShot(shot, run));
    }

    [GeneratedRegex(@"Emberfall\.Desktop: stats: frames (?<frames>\d+), seconds [\d.]+, mean FPS [\d.]+, slowest frame [\d.]+ ms")]
    private static partial Regex StatsLine();

    private static PngImage LoadShot(string path, ProgramRun run)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}\n{run.Describe()}");
        return PngImage.Load(path);
    }

    private static IEnumerable<string> ErrorLines(ProgramRun run) =>
        run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));

    /// <summary>The only line a good run may print on standard error is that it plays silently on a machine without sound.</summary>
    private static void AssertOnlyKnownNotices(ProgramRun run) =>
        Assert.All(ErrorLines(run), line => Assert.Equal(SoundNotice, line));

    /// <summary>A blank, black or single-colour capture (read back at the wrong moment, or nothing drawn) fails here.</summary>
    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
                colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
    }

    /// <summary>The sky, the name and the tagline: a background drawn without its text fails too.</summary>
    private static void AssertLooksLikeTheTitleFrame(PngImage image)
    {
        AssertNotBlank(image);
        // The light lettering of the name sits in the upper middle; the night sky above it is dark.
        var brightInTitleBand = CountBright(image, image.Height * 30 / 100, image.Height * 55 / 100);
        Assert.True(brightInTitleBand > 5000, $"only {brightInTitleBand} bright pixels where the title should be");
        var brightInSky = CountBright(image, 0, image.Height * 15 / 100);
        Assert.True(brightInSky == 0, $"{brightInSky} bright pixels in the sky above the title");
    }

    private static int CountBright(PngImage image, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Luminance(image[x, y]) > 200)
                    count++;
            }
        }
        return count;
    }

    private static double MeanLuminance(PngImage image, int left, int top, int right, int bottom)
    {
        var sum = 0.0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
                sum += Luminance(image[x, y]);
        }
        return sum / ((right - left) * (bottom - top));
    }

    private static double MeanDifference(PngImage a, PngImage b, int left, int top, int right, int bottom)
    {
        var sum = 0.0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
                sum += Math.Abs(Luminance(a[x, y]) - Luminance(b[x, y]));
        }
        return sum / ((right - left) * (bottom - top));
    }

    private static double Luminance((byte R, byte G, byte B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
}
