/*
 * Runs the desktop program on a scripted journey, then checks what that run left on disk. Play
 * copies the script into a temporary folder, starts the program there with a fixed seed and
 * returns its data folder once the exit code is 0. Only then do Preference and ReadStore open the
 * saved JSON preferences and the database. The folder belongs to one test instance and Dispose
 * deletes it, while the virtual display is shared by the class.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Emberfall.Platform.Database;

namespace Emberfall.Desktop.Tests;

/// <summary>The first start's journeys of the docs, played in a real window from an empty data folder.</summary>
public sealed class TutorialJourneyTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    private static readonly string[] ChainKeys = ["Name", "Hero", "EquipmentShop", "Inventory", "DailyReward", "Chests", "Battle"];

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"emberfall-first-{Guid.NewGuid():N}")).FullName;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XvfbFact]
    public void The_first_victory_journey_plays_the_introduction_and_every_chain_and_leaves_a_named_player_with_a_won_first_stage()
    {
        // The seed decides the first stage's enemies and the battle's draws; under this one the new squad wins it.
        var data = Play("first-victory.txt", seed: 4);

        // Preference gives null when the key or its int is missing, so an unfinished chain fails
        // here as a mismatch with 1 and not as an exception.
        Assert.Equal(1, Preference(data, "Introduction"));
        Assert.All(ChainKeys, key => Assert.Equal(1, Preference(data, key)));
        var (accounts, chapters) = ReadStore(data);
        Assert.Equal("Ayla", Single(accounts)["Name"]?.GetValue<string>());
        var stage = Single(chapters)["CHAPTER_1"]?["Stage_1"];
        Assert.True(stage?["Stars"]?.GetValue<int>() > 0, $"Stage_1 is not won: {chapters.ToJsonString()}");
        Assert.Equal(13, Directory.GetFiles(_folder, "first-victory-*.png").Length);
    }

    [XvfbFact]
    public void The_skip_journey_marks_the_introduction_and_every_chain_as_finishing_would()
    {
        var data = Play("skip.txt", seed: 3);

        Assert.Equal(1, Preference(data, "Introduction"));
        Assert.All(ChainKeys, key => Assert.Equal(1, Preference(data, key)));
        var (_, chapters) = ReadStore(data);
        // A skipped start may have saved no chapter at all. If it did save one, the stage may
        // exist, but it must hold no stars.
        Assert.True(chapters.Count == 0 || Single(chapters)["CHAPTER_1"]?["Stage_1"]?["Stars"]?.GetValue<int>() is null or 0);
    }

    /// <summary>Plays the script as the docs keep it, its screenshots sent here rather than over the committed ones.</summary>
    private string Play(string name, int seed)
    {
        var script = Path.Combine(_folder, name);
        // The script names its screenshots under docs/journey/, so changing that prefix sends them
        // to the temporary folder, where the first journey counts its 13 pictures.
        File.WriteAllText(script, File.ReadAllText(JourneyScript(name)).Replace("docs/journey/", _folder + "/"));
        var data = Path.Combine(_folder, "data");
        var run = DesktopProgram.Run(["--seed", seed.ToString(CultureInfo.InvariantCulture), "--fast", "--script", script, "--data-dir", data], xvfb.Name, Timeout);
        Assert.True(run.ExitCode == 0, run.Describe());
        return data;
    }

    private static int? Preference(string data, string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))?["values"]?[key]?["int"]?.GetValue<int>();

    private static (JsonObject Accounts, JsonObject Chapters) ReadStore(string data)
    {
        var loop = new ManualLoop();
        using var database = new SqliteDatabase(data, loop);
        return (Read(database, loop, "Accounts"), Read(database, loop, "Chapters"));
    }

    private static JsonObject Read(SqliteDatabase database, ManualLoop loop, string path)
    {
        var read = database.Reference(path).GetValueAsync();
        // The read makes progress through the loop given to the database, and this method has to
        // run that loop's frames itself. It allows up to 1000 frames with 1 ms of sleep after
        // each.
        for (var i = 0; i < 1000 && !read.IsCompleted; i++)
        {
            loop.RunFrame();
            Thread.Sleep(1);
        }
        var json = read.Result.GetRawJsonValue();
        // A path with nothing stored becomes an empty object, which lets the skip journey test
        // Count == 0 without a null check.
        return json is null ? [] : JsonNode.Parse(json)!.AsObject();
    }

    /// <summary>The one player's record under a node keyed by account id.</summary>
    private static JsonNode Single(JsonObject byAccount)
    {
        Assert.Single(byAccount);
        return byAccount.First().Value!;
    }

    private static string JourneyScript(string name)
    {
        // Climbs from the test binaries' folder towards the root, so the build output may lie at
        // any depth below the folder that holds docs.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "docs", "journey", name);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"docs/journey/{name} is not above the test's folder.");
    }
}
