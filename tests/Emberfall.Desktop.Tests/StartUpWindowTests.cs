namespace Emberfall.Desktop.Tests;

/// <summary>The real program from the title screen through sign-in and loading to the first game scene.</summary>
public sealed class StartUpWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [XvfbFact]
    public void A_guest_signs_in_loads_and_sees_the_bars_then_the_next_run_remembers_the_guest()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"emberfall-startup-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "after-loading.png");
        var script = Path.Combine(folder, "start.txt");
        // The guest button, then the start button in its place; the bar takes 100 frames; a first start plays the
        // introduction, whose skip button (top right) opens the hub.
        File.WriteAllText(script, $"""
            AT 0.4 CLICK 960 648
            AT 1.0 CLICK 960 648
            AT 3.5 CLICK 1772 74
            AT 4.0 SHOT {shot}
            """);
        try
        {
            var first = DesktopProgram.Run(["--data-dir", folder, "--seed", "5", "--script", script], xvfb.Name, Timeout);

            Assert.True(first.ExitCode == 0, first.Describe());
            // What the sign-in and the store did is detail: the log file has it, the console does not.
            var log = File.ReadAllText(Path.Combine(folder, "logs", "emberfall.log"));
            Assert.Contains("Signed IsAnonymous True", log);
            Assert.Contains("Account on updated:", log);
            Assert.DoesNotContain("Account on updated:", first.StandardOutput);
            var image = PngImage.Load(shot);
            Assert.True(CoinPixels(image) > 100, $"no gold coin of the currency bar in the top right of {shot}");

            // Remembered: the start button stands where the guest button was, so one click loads.
            File.WriteAllText(script, $"""
                AT 0.4 CLICK 960 648
                AT 3.0 SHOT {shot}
                """);
            var second = DesktopProgram.Run(["--data-dir", folder, "--seed", "5", "--script", script], xvfb.Name, Timeout);
            Assert.True(second.ExitCode == 0, second.Describe());
            Assert.DoesNotContain("A new user", second.StandardOutput);
            Assert.Contains("Refresh Account id:", File.ReadAllText(Path.Combine(folder, "logs", "emberfall.log")));
            // The first run's log is kept beside the second's.
            Assert.Contains("Signed IsAnonymous True", File.ReadAllText(Path.Combine(folder, "logs", "emberfall.previous.log")));
            Assert.True(CoinPixels(PngImage.Load(shot)) > 100, second.Describe());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Pixels of the coin's gold in the band of the currency bar, top right.</summary>
    private static int CoinPixels(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height * 15 / 100; y++)
        {
            for (var x = image.Width / 2; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 210 && g is > 160 and < 215 && b < 110)
                    count++;
            }
        }
        return count;
    }
}
