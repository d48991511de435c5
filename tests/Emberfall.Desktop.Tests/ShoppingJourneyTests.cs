namespace Emberfall.Desktop.Tests;

/// <summary>The shopping journey of the docs, played in a real window on the inventory and trader scene.</summary>
public sealed class ShoppingJourneyTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"emberfall-shopping-{Guid.NewGuid():N}")).FullName;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XvfbFact]
    public void The_shopping_journey_swaps_the_warriors_hands_for_a_two_handed_weapon_buys_once_and_sells_once()
    {
        // The script as the docs keep it, its screenshots sent here rather than over the committed ones.
        var script = Path.Combine(_folder, "shopping.txt");
        File.WriteAllText(script, File.ReadAllText(JourneyScript()).Replace("docs/journey/", _folder + "/"));

        var run = DesktopProgram.Run(["--scene", "Inventory", "--seed", "3", "--script", script, "--data-dir", Path.Combine(_folder, "data")],
            xvfb.Name, Timeout);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Every line of the run, the store's detail included, is in the log file; the console has only events.
        var log = File.ReadAllText(Path.Combine(_folder, "data", "logs", "emberfall.log"));
        // The lance takes the place of the sword and frees the shield's hand.
        Assert.Equal(2, Count(log, "AutoRemove: "));
        Assert.Equal(1, Count(log, "Analytics: SpendGold id=Item"));
        Assert.Equal(1, Count(log, "Item removed: "));
        Assert.Equal(8, Directory.GetFiles(_folder, "shopping-*.png").Length);
    }

    private static string JourneyScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "docs", "journey", "shopping.txt");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("docs/journey/shopping.txt is not above the test's folder.");
    }

    private static int Count(string text, string part) => text.Split(part).Length - 1;
}
