/*
 * Tests PreferenceStore against real files: what survives reopening, which files it refuses, and
 * what a failed save leaves behind. A restart is played by building a second store on the same
 * path, since only what reached the disk can show up there. Each test works in its own TempFolder,
 * and those that count error lines capture GameLog before the store action that should, or should
 * not, report. A refused file is moved to a time-stamped name next to the old one, which is why
 * some tests pass a fixed clock.
 */
using System.Text;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Makes the stamp in the set-aside names predictable: 20250102-030405.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));

    [Fact]
    public void Values_survive_a_restart_by_kind_and_a_key_of_another_kind_reads_as_the_default()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var first = new PreferenceStore(path);
        first.SetInt("Name", 1);
        first.SetFloat("SoundVolume", 0.35f);
        first.SetString("Due", "638712345678901234");
        // Set and then deleted, to show that the deletion is saved too.
        first.SetInt("Temporary", 5);
        first.DeleteKey("Temporary");

        var second = new PreferenceStore(path);

        Assert.Equal(1, second.GetInt("Name"));
        Assert.Equal(0.35f, second.GetFloat("SoundVolume"));
        Assert.Equal("638712345678901234", second.GetString("Due"));
        Assert.False(second.HasKey("Temporary"));
        Assert.Equal(0.1f, second.GetFloat("MusicVolume", 0.1f));
        // The key holds a float, so asking for an int gives the caller's default rather than a
        // converted 0.35.
        Assert.Equal(7, second.GetInt("SoundVolume", 7));
        Assert.Equal("", second.GetString("Name"));
        // Saves go through a temporary file, and none may remain afterwards.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        second.DeleteAll();
        Assert.False(new PreferenceStore(path).HasKey("Name"));
    }

    [Theory]
    [InlineData("\uFEFF{\"version\":1,\"values\":{\"Name\":{\"int\":3}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Name\":{\"int\":3,\"IsWellFormed\":true}}}")]
    public void A_file_with_a_byte_order_mark_or_an_old_writer_s_member_is_read_and_rewritten_without_it(string contents)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        // The encoding adds no byte order mark, so the only one in the file is the one the first
        // case carries in its text.
        File.WriteAllText(path, contents, new UTF8Encoding(false));

        var store = new PreferenceStore(path);
        // Setting a value rewrites the whole file, which is what drops the old member.
        store.SetInt("Other", 1);

        Assert.Null(store.SetAsidePath);
        Assert.Equal(3, store.GetInt("Name"));
        Assert.DoesNotContain("IsWellFormed", File.ReadAllText(path));
        Assert.Equal(3, new PreferenceStore(path).GetInt("Name"));
    }

    /// <summary>
    /// A value must hold exactly one kind, of the right JSON type, and the file needs version 1 and
    /// a values member. Unknown members such as extra are refused, unlike the old IsWellFormed
    /// inside a value.
    /// </summary>
    public static TheoryData<string> Corrupt => new()
    {
        "",
        "{",
        "\0\u0001garbage",
        "[1, 2]",
        "null",
        """{"version":1,"values":{"a":{"int":1,"float":2}}}""",
        """{"version":1,"values":{"a":{}}}""",
        """{"version":1,"values":{"a":null}}""",
        """{"version":1,"values":{"a":{"int":"one"}}}""",
        """{"version":1,"values":{"a":{"int":1}},"extra":true}""",
        """{"version":2,"values":{}}""",
        """{"version":1}""",
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_corrupt_file_is_set_aside_reported_once_and_the_defaults_apply(string contents)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, contents, Encoding.UTF8);
        var sink = new RecordingLogSink();
        // Capturing must begin before the store is built, because the constructor reads the file
        // and reports the fault.
        using var _ = GameLog.Capture(sink);

        var store = new PreferenceStore(path, Clock);
        // Two saves, to show that the fault is reported on loading and not again with each save.
        store.SetInt("Name", 1);
        store.SetInt("Name", 2);

        var setAside = path + ".corrupt-20250102-030405";
        Assert.Equal(setAside, store.SetAsidePath);
        // The refused contents are kept unchanged under the new name, so nothing the player had is
        // lost.
        Assert.Equal(contents, File.ReadAllText(setAside, Encoding.UTF8));
        var error = Assert.Single(sink.ErrorLines);
        Assert.Contains(path, error);
        Assert.Contains(setAside, error);
        // The saves made a valid file at the old path, so this reopening reads it and adds no
        // error line.
        Assert.Equal(2, new PreferenceStore(path).GetInt("Name"));
        Assert.Single(sink.ErrorLines);
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_set_aside_too_and_a_second_one_gets_its_own_name()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);

        // A folder where the file should be cannot be read, even by a superuser.
        Directory.CreateDirectory(path);
        var first = new PreferenceStore(path, Clock);
        // Works only because the folder has been moved away; the save then puts a file at the
        // path, which the next line breaks.
        first.SetFloat("MusicVolume", 0.5f);
        File.WriteAllText(path, "{ broken");
        var second = new PreferenceStore(path, Clock);

        Assert.True(Directory.Exists(first.SetAsidePath));
        // Both stores see the same second on the fixed clock, so the second name would collide
        // with the first and gets -2.
        Assert.Equal(first.SetAsidePath + "-2", second.SetAsidePath);
        Assert.Equal(0.1f, second.GetFloat("MusicVolume", 0.1f));
        Assert.Equal(2, sink.ErrorLines.Count);
    }

    [Fact]
    public void A_save_that_fails_before_the_replace_leaves_the_old_file_whole_and_is_reported_once()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var store = new PreferenceStore(path);
        store.SetInt("RateGame", 3);
        var before = File.ReadAllText(path);
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);

        // BeforeReplace runs once the new contents are written but before they take the old file's
        // place, so throwing here imitates a crash between the two steps.
        store.BeforeReplace = () => throw new IOException("disk pulled out");
        store.SetInt("RateGame", 4);
        // A second failing save, which must not add a second error line.
        store.SetFloat("SoundVolume", 0.2f);

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(3, new PreferenceStore(path).GetInt("RateGame"));
        // The value stays in memory although it was not saved, so the running game goes on with 4
        // while the disk still says 3.
        Assert.Equal(4, store.GetInt("RateGame"));
        Assert.Contains("disk pulled out", Assert.Single(sink.ErrorLines));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        store.BeforeReplace = null;
        store.SetInt("Name", 1);
        var reread = new PreferenceStore(path);
        // The next save that succeeds writes all values in memory, including the two whose own
        // saves failed.
        Assert.Equal((4, 0.2f, 1), (reread.GetInt("RateGame"), reread.GetFloat("SoundVolume"), reread.GetInt("Name")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        new PreferenceStore(path).SetInt("Name", 1);
        // The name a save would use for its temporary file, left half written; loading reads only
        // the real path.
        File.WriteAllText(path + ".tmp", "{ half writ");
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);

        var store = new PreferenceStore(path);

        Assert.Equal(1, store.GetInt("Name"));
        Assert.Empty(sink.ErrorLines);
        Assert.Null(store.SetAsidePath);
    }

    [Fact]
    public void A_store_in_a_folder_not_yet_made_makes_it_on_the_first_save()
    {
        using var folder = new TempFolder();
        // Two folder levels are missing, so the save must create the whole chain.
        var data = new DataFolder(Path.Combine(folder.Path, "not", "yet"));

        PreferenceStore.Open(data).SetInt("Name", 1);

        Assert.Equal(1, PreferenceStore.Open(data).GetInt("Name"));
    }
}
