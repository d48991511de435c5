namespace Emberfall.Desktop.Tests;

/// <summary>The real program in a real window on a private virtual display.</summary>
public sealed class WindowSmokeTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [XvfbFact]
    public void A_counted_run_saves_the_drawn_title_frame_and_exits_0()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"emberfall-desktop-{Guid.NewGuid():N}");
        // A folder that does not exist yet: the program has to create it.
        var shot = Path.Combine(folder, "nested", "shot.png");
        try
        {
            var run = DesktopProgram.Run(["--frames", "10", "--screenshot", shot], xvfb.Name, Timeout);

            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Describe()}");
            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            AssertLooksLikeTheTitleFrame(image);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A blank, black or single-colour capture (read back at the wrong moment, or nothing drawn)
    /// fails here, and so does a background drawn without its text.
    /// </summary>
    private static void AssertLooksLikeTheTitleFrame(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
                colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");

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
                var (r, g, b) = image[x, y];
                if (0.299 * r + 0.587 * g + 0.114 * b > 200)
                    count++;
            }
        }
        return count;
    }
}
