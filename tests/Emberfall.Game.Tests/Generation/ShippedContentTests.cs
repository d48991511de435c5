/*
 * Damages copies of the shipped content files and checks how the game reports it. The constructor
 * copies the content folder to a temporary one, Damage replaces or removes one file there, and
 * Dispose deletes the copy, so the real content stays untouched. One group of tests reads the copy
 * directly through ShippedContent.Read. The other starts a whole game on it and looks at the title
 * screen, the log and the data folder.
 */
using Emberfall.Game.Content;
using Emberfall.Game.Generation;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

/// <summary>A shipped content file that is missing or damaged is named in one line, and the title screen says the game needs repair.</summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and no damage carries over.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "emberfall-tests", "content-" + Guid.NewGuid().ToString("N"));

    public ShippedContentTests()
    {
        Directory.CreateDirectory(_content);
        foreach (var file in Directory.GetFiles(ContentFiles.Folder))
            File.Copy(file, Path.Combine(_content, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// A null text means the file is missing, while "" leaves it present but empty. The others are
    /// cut-off JSON, JSON of the wrong shape, and well-formed JSON without usable entries.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        { SkillCatalogue.ShippedFileName, null },
        { SkillCatalogue.ShippedFileName, "" },
        { SkillCatalogue.ShippedFileName, "[{\"Id\":\"WARRIOR_1\",\"HeroRole\":" },
        { SkillCatalogue.ShippedFileName, "[]" },
        { SkillCatalogue.ShippedFileName, "{\"Skills\":[]}" },
        { SkillCatalogue.ShippedFileName, "[null]" },
        { SkillCatalogue.ShippedFileName, "[{\"Id\":\"WARRIOR_1\",\"HeroRole\":\"lots\"}]" },
        { ContentFiles.SpriteLibraryName, null },
        { ContentFiles.SpriteLibraryName, "" },
        { ContentFiles.SpriteLibraryName, "{\"Name\":\"Shipped\",\"Slots\":{\"Head\":[" },
        { ContentFiles.SpriteLibraryName, "{\"Name\":\"Shipped\",\"Slots\":{}}" },
        { ContentFiles.SpriteLibraryName, "null" },
        { ContentFiles.SpriteLibraryName, "{\"Name\":\"Shipped\",\"Slots\":{\"Head\":[null, 7]}}" },
        { ScreenValuesFile.ShippedFileName, null },
        { ScreenValuesFile.ShippedFileName, "{" },
        { ScreenValuesFile.ShippedFileName, "{}" },
    };

    /// <summary>
    /// This is the baseline for the damage cases: if the plain copy already had a problem, they
    /// would prove nothing.
    /// </summary>
    [Fact]
    public void The_shipped_content_is_sound() => Assert.Null(ShippedContent.Read(_content).Problem);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_file_is_named_in_one_line(string file, string? text)
    {
        Damage(file, text);

        var problem = ShippedContent.Read(_content).Problem;

        Assert.NotNull(problem);
        Assert.Contains(Path.Combine(_content, file), problem);
        Assert.EndsWith("the installation needs repair.", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(SkillCatalogue.ShippedFileName)]
    [InlineData(ContentFiles.SpriteLibraryName)]
    [InlineData(ScreenValuesFile.ShippedFileName)]
    public void A_fresh_start_on_a_damaged_installation_says_so_on_the_title_screen_and_stores_nothing(string file)
    {
        Damage(file, "");
        var log = new RecordingLogSink();
        // The capture must begin before the game run is created, because the error may be logged
        // while the game starts.
        using var _ = GameLog.Capture(log);
        // The data folder lies inside the content copy, so Dispose removes it too.
        var data = Path.Combine(_content, "data");
        // The inner block closes the run before the database below opens the same data folder.
        using (var run = new GameRun(data, contentFolder: _content))
        {
            run.RunFrames(5);

            var notice = run.Find<CentrePanel>();
            Assert.True(notice.ActiveInHierarchy);
            Assert.Equal("The game needs repair", notice.Heading.Text);
            Assert.Contains(file, notice.Text.Text);
            Assert.False(run.SignIn.ActiveInHierarchy);
            // After five frames there must still be exactly one such line, so the error is not
            // repeated on each frame.
            Assert.Single(log.ErrorLines, line => line.Contains("the installation needs repair"));
        }
        // Left empty, the store is given its first subtree at the first start after the repair.
        using var store = new SqliteDatabase(data, new ManualLoop());
        // The store is disposed when the method ends, before Dispose deletes the folder that holds
        // its files.
        Assert.True(store.OpenedEmpty);
    }

    private void Damage(string file, string? text)
    {
        var path = Path.Combine(_content, file);
        // File.Delete accepts a file that is already gone, and with a null text nothing is written
        // back, which gives the missing-file case.
        File.Delete(path);
        if (text is not null)
            File.WriteAllText(path, text);
    }
}
