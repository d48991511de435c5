/*
 * Starts the whole game on a folder whose database file it cannot use, and checks what the player
 * sees, what is logged and what stays on disk. Make writes the bad file, the test keeps its bytes,
 * and a captured log and a game run then cover five frames. The title screen must show the notice
 * in place of the sign-in. The file is compared after the run is disposed, so a write made while
 * closing would be caught too.
 */
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Emberfall.Game.Tests.Ui.Scenes;

public class StoreProblemTests
{
    public enum Damage
    {
        NotADatabase,
        UnknownVersion,
    }

    [Theory]
    [InlineData(Damage.NotADatabase, "is not a SQLite database, or is damaged")]
    [InlineData(Damage.UnknownVersion, "newer version of this program")]
    public void A_store_the_game_cannot_read_is_named_on_the_title_screen_and_left_untouched(Damage damage, string reason)
    {
        var folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SqliteDatabase.DefaultFileName);
        Make(file, damage);
        var before = File.ReadAllBytes(file);
        var log = new RecordingLogSink();

        using (GameLog.Capture(log))
        using (var run = new GameRun(folder))
        {
            run.RunFrames(5);
            var notice = run.Find<CentrePanel>();

            Assert.True(notice.ActiveInHierarchy);
            Assert.Equal("Your saved game cannot be opened", notice.Heading.Text);
            Assert.Contains(file, notice.Text.Text);
            Assert.Contains(reason, notice.Text.Text);
            Assert.False(run.SignIn.ActiveInHierarchy);
        }

        Assert.Equal(before, File.ReadAllBytes(file));
        // Any further file whose name starts with "Database", such as a copy or a journal beside
        // the store, fails this. Files with other names are allowed in the folder.
        Assert.Equal([SqliteDatabase.DefaultFileName], Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("Database", StringComparison.Ordinal)));
        // One error line must name the file, however many frames ran.
        Assert.Single(log.ErrorLines, line => line.Contains(file));
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A sign-in worker may still be finishing a file in the folder; a temp folder left behind harms nothing.
        }
    }

    private static void Make(string file, Damage damage)
    {
        if (damage == Damage.NotADatabase)
        {
            File.WriteAllText(file, "These are not the pages of a database, but a letter someone saved in the wrong place.");
            return;
        }
        // With pooling off, disposing the connection closes the file, so the test can read its
        // bytes and the game can open it without a pooled handle in the way.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // This store's mark (0x4A545245) with a schema version from the future.
        command.CommandText = "PRAGMA application_id = 1247040069; PRAGMA user_version = 7; CREATE TABLE later (x);";
        command.ExecuteNonQuery();
    }
}
