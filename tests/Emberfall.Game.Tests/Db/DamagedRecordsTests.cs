/*
 * Runs the game on a store whose records are broken or whose writes fail, and checks what reaches
 * the screen, the state and the log. The damaged-record test depends on its order: a first GameRun
 * creates the account, Put changes the records once that run has closed, and a second GameRun on
 * the same folder loads them. Put and Read open the database with a loop of their own and need no
 * game. The other two tests stay within one run and make commits throw through
 * Worker.BeforeCommit.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Db;

/// <summary>
/// Stored records that do not parse: the loading still ends, the player reaches the next scene with the rest, the
/// panel says what was left out, and the stored text stays as it was with a copy kept aside.
/// </summary>
[Collection(ConfigurationCollection.Name)]
public sealed class DamagedRecordsTests
{
    /// <summary>
    /// Tells the rows of the theory apart, so that the checks after loading can add what holds for
    /// that kind of damage only.
    /// </summary>
    public enum Record
    {
        AccountGold,
        AccountLevel,
        AccountNotAnObject,
        HeroType,
        HeroesNotAnObject,
        Item,
    }

    [Theory]
    [InlineData(Record.AccountGold, "Accounts/{0}/Gold", "\"lots\"", "Gold could not be read")]
    [InlineData(Record.AccountLevel, "Accounts/{0}/Lvl", "\"high\"", "Lvl could not be read")]
    [InlineData(Record.AccountNotAnObject, "Accounts/{0}", "[1,2,3]", "Your account could not be read")]
    [InlineData(Record.HeroType, "Characters/{0}/ARCHER/Type", "\"DRAGON\"", "1 of your heroes could not be read")]
    [InlineData(Record.HeroesNotAnObject, "Characters/{0}", "\"heroes\"", "Your heroes could not be read")]
    [InlineData(Record.Item, "Inventory/{0}/bad/Count", "\"many\"", "1 of your items could not be read")]
    public void A_record_that_does_not_parse_is_left_out_told_and_kept(Record record, string path, string json, string told)
    {
        // Each case gets a folder of its own, which both runs share, so nothing is carried from
        // one case to another.
        var folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        string accountId;
        using (var first = new GameRun(folder))
        {
            first.SignInAsGuest();
            first.StartAndLoad();
            accountId = Singleton<GManager>.Instance.Account!.AccountId!;
        }
        // The id is known only once the first run has created the account, so the rows carry {0}
        // in its place.
        var at = string.Format(System.Globalization.CultureInfo.InvariantCulture, path, accountId);
        // The damage stands last so that it lands on top of the sound records.
        // "Characters/{0}/ARCHER/Type" then spoils one member of the archer just written, and
        // "Characters/{0}" replaces both heroes at once.
        Put(folder, new()
        {
            [$"Characters/{accountId}/WARRIOR"] = """{"Type":"WARRIOR","Level":3}""",
            [$"Characters/{accountId}/ARCHER"] = """{"Type":"ARCHER","Level":4}""",
            [$"Inventory/{accountId}/good"] = """{"Id":"Sword","GUID":"good","Count":1}""",
            [$"Inventory/{accountId}/bad"] = """{"Id":"Shield","GUID":"bad","Count":1}""",
            [at] = json,
        });
        // Goes no deeper than three levels: damage at "Characters/{0}/ARCHER/Type" is compared as
        // the whole ARCHER record, while "Accounts/{0}" is short enough to be used as it is. The
        // text is taken before the second run so that it can be compared afterwards.
        var stored = Read(folder, at.Split('/').Length > 2 ? string.Join('/', at.Split('/')[..3]) : at);
        var log = new RecordingLogSink();

        using (GameLog.Capture(log))
        using (var next = new GameRun(folder))
        {
            // There is no guest sign-in this time; the check on AccountId below shows that the run
            // comes up with the first run's account.
            next.RunUntil(() => next.SignIn.IsStarted);
            var shown = "";
            var loading = next.Find<ResLoading>();
            // The caption changes while loading goes on, so the longest text seen is kept; a
            // shorter one that follows cannot push out the notice.
            next.StartAndLoad(() => shown = loading.Caption.Text.Length > shown.Length ? loading.Caption.Text : shown);

            Assert.Contains(told, shown);
            var state = Singleton<GManager>.Instance;
            Assert.Equal(accountId, state.Account!.AccountId);
            // With one bad member the rest of the account must survive, here the name that the
            // first run gave it.
            if (record is Record.AccountGold or Record.AccountLevel)
                Assert.Equal("Player_37", state.Account.Name);
            if (record is Record.HeroType)
                Assert.Equal([CharacterType.WARRIOR], state.Characters!.Keys);
            if (record is Record.Item)
                Assert.Equal(["good"], state.Inventory!.Keys);
        }

        Assert.Equal(stored, Read(folder, at.Split('/').Length > 2 ? string.Join('/', at.Split('/')[..3]) : at));
        var aside = Directory.GetFiles(Path.Combine(folder, StoreNotices.AsideFolderName));
        Assert.NotEmpty(aside);
        // Lines of a .NET stack trace begin this way, so a damaged record must be logged as a
        // message without a trace.
        Assert.DoesNotContain(log.ErrorLines, line => line.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_save_that_fails_ends_the_loading_with_the_reason_on_screen()
    {
        using var run = new GameRun();
        run.SignInAsGuest();
        var store = (SqliteDatabase)run.Services.Database!;
        // A full disk fails writes, not reads: the loading's reads get through, the new account's write does not.
        var state = Singleton<GManager>.Instance;
        // Heroes in the state are the sign that the reads have come through. Throwing before that
        // would stop the loading at a read and not at the new account's write.
        store.Worker.BeforeCommit = () =>
        {
            if (state.Characters is not null)
                throw new IOException("No space left on device");
        };
        var loading = run.Find<ResLoading>();

        Assert.True(run.SignIn.StartButton.Press());
        run.RunUntil(() => loading.Caption.Text.Contains("could not be saved"));

        Assert.Contains("No space left on device", loading.Caption.Text);
        Assert.Null(state.Account);
        // The extra frames show that loading has really ended on this scene and is not just slow
        // to move on.
        run.RunFrames(30);
        Assert.Equal("Authorization", run.SceneName);
        // The hook comes off before the run is disposed, so a commit made while closing does not
        // throw.
        store.Worker.BeforeCommit = null;
    }

    [Fact]
    public void Saves_that_fail_in_the_game_are_told_on_screen_once_for_a_run_of_failures()
    {
        using var run = new GameRun();
        run.SignInAsGuest();
        run.StartAndLoad();
        var store = (SqliteDatabase)run.Services.Database!;
        var account = Singleton<GManager>.Instance.Account!;
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        store.Worker.BeforeCommit = () => throw new IOException("No space left on device");
        var message = run.Services.Messages.DefaultMessage;

        // The gold changes each time and frames run in between, so these are separate failing
        // saves and not one. A single log line for all of them is expected below.
        for (var save = 0; save < 20; save++)
        {
            account.Gold++;
            run.Services.Db.Accounts.Save(account);
            run.RunFrames(2);
        }
        run.RunUntil(() => message.ActiveInHierarchy);

        Assert.Contains("could not be saved", message.TextMessage.Text);
        Assert.Contains("No space left on device", message.TextMessage.Text);
        Assert.Single(log.ErrorLines, line => line.Contains("Saving Accounts/"));
        store.Worker.BeforeCommit = null;
    }

    private static void Put(string folder, Dictionary<string, string> records)
    {
        var loop = new ManualLoop();
        using var database = new SqliteDatabase(folder, loop);
        // ToList matters: Select is lazy, and without it no write would have started when Flush is
        // called.
        var writes = records.Select(r => database.Reference(r.Key).SetRawJsonValueAsync(r.Value)).ToList();
        database.Flush();
        loop.RunFrame();
        Assert.All(writes, w => Assert.True(w.IsCompletedSuccessfully));
    }

    private static string? Read(string folder, string path)
    {
        var loop = new ManualLoop();
        using var database = new SqliteDatabase(folder, loop);
        var read = database.Reference(path).GetValueAsync();
        // Flush gets the read done and the frame delivers its answer. Without them, Result below
        // would block the very thread that has to run the loop.
        database.Flush();
        loop.RunFrame();
        return read.Result.GetRawJsonValue();
    }
}
