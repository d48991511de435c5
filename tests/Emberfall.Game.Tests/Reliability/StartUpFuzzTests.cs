/*
 * Starts the whole game again and again on damaged copies of one player's folder. MakePlayer plays
 * two runs to build the seed folder; for each entry of Files the test copies it, damages one file
 * through FileMutator or DamageRecord, and lets Start drive the title and loading screens to an
 * outcome, which is checked and tallied. Configuration and the singletons are static, so runs go
 * one after another and the two Configuration values are put back after each. One Random serves
 * all damage, so a run's damage depends on the draws before it.
 */
using System.Diagnostics;
using Emberfall.Game.Content;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;
using Xunit.Abstractions;

namespace Emberfall.Game.Tests.Reliability;

/// <summary>
/// Seeded damage to every file the game reads at start, one file and one damage per start, on a player who has played
/// once: every start reaches the title screen's refusal, the loading panel's refusal, or the game, never an unhandled
/// exception or a wait without end; and when the damaged file was not one of the player's records, the player's
/// account is the one reached.
/// </summary>
[Collection(ConfigurationCollection.Name)]
public sealed class StartUpFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// With 13 entries in Files this makes 260 starts.
    /// </summary>
    private const int MutationsPerFile = 20;
    /// <summary>
    /// Fixed so that a failure can be repeated. Adding, removing or reordering entries of Files
    /// also changes the damage of the entries after them.
    /// </summary>
    private const int Seed = 20261225;

    /// <summary>
    /// The Guid keeps test runs at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "emberfall-tests", "fuzz-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken when the test object is built, before any start can read a remote configuration that
    /// changes it.
    /// </summary>
    private readonly int _maxEnergy = Configuration.MaxEnergy;
    private readonly int _adsCount = Configuration.AdsCount;

    /// <summary>The files read at start: where each lies, whether it is JSON, and whether it holds the player's records.</summary>
    private static readonly (string Name, string Path, bool Json, bool Records)[] Files =
    [
        ("preferences", "data/preferences.json", true, false),
        ("users", "data/auth/users.json", true, false),
        ("session", "data/auth/session.json", true, false),
        ("device", "data/auth/device.json", true, false),
        ("identity", "data/auth/identity.json", true, false),
        ("remote configuration", "data/remote-config.json", true, false),
        ("trader stock", "data/" + GameItemCollection.StockDirectory + GameItemCollection.StockFileName + ".json", true, false),
        ("skills", "content/" + SkillCatalogue.ShippedFileName, true, false),
        ("sprite library", "content/" + ContentFiles.SpriteLibraryName, true, false),
        ("screen values", "content/" + ScreenValuesFile.ShippedFileName, true, false),
        ("database", "data/Database.sqlite3", false, true),
        ("database log", "data/Database.sqlite3-wal", false, true),
        ("player's stored records", "data/Database.sqlite3", false, true),
    ];

    public void Dispose()
    {
        (Configuration.MaxEnergy, Configuration.AdsCount) = (_maxEnergy, _adsCount);
        // A folder that is missing or still in use raises an IOException, which must not hide the
        // result of the test.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Every_damaged_start_reaches_the_title_a_refusal_or_the_game()
    {
        var seed = Path.Combine(_root, "seed");
        var accountId = MakePlayer(seed);
        var random = new Random(Seed);
        var mutator = new FileMutator(random);
        var tally = new SortedDictionary<string, int>();
        var clock = Stopwatch.StartNew();
        var runs = 0;

        foreach (var (name, relative, json, records) in Files)
        {
            for (var n = 0; n < MutationsPerFile; n++)
            {
                var folder = Path.Combine(_root, $"run-{runs++}");
                // Each run gets its own copy, so damage never adds up and a failure has a single
                // cause.
                Copy(seed, folder);
                // This entry names the same file as "database", but changes one row through
                // SQLite, so the store still opens and the bad value reaches the code that reads
                // records.
                var kind = name == "player's stored records"
                    ? DamageRecord(Path.Combine(folder, relative), accountId, random)
                    : mutator.Mutate(Path.Combine(folder, relative), json);
                string outcome;
                string? reached;
                try
                {
                    (outcome, reached) = Start(folder);
                }
                catch (Exception e)
                {
                    // Names the file, the damage and the run, without which the exception could
                    // not be traced to its cause. Failed assertions inside Start pass through here
                    // too. The counter has already moved on, hence the minus 1.
                    throw new Xunit.Sdk.XunitException($"{name}, {kind} (run {runs - 1}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
                finally
                {
                    // The start may have taken these from its remote configuration, and the next
                    // run must not inherit them.
                    Configuration.MaxEnergy = _maxEnergy;
                    Configuration.AdsCount = _adsCount;
                }
                // Opening the game is not enough: a damaged session or user list must not quietly
                // leave the player on a new account.
                if (!records && outcome == "game")
                    Assert.True(reached == accountId, $"{name}, {kind}: the game opened on account {reached}, not the player's {accountId}");
                // Damaged content may end in a refusal, since the game cannot do without it, but
                // damaged data outside the records must still lead into the game. For the records
                // themselves any outcome passes that is not an exception.
                if (!records && outcome != "game" && !relative.StartsWith("content/", StringComparison.Ordinal))
                    Assert.Fail($"{name}, {kind}: the start ended in {outcome}, though the player's records were whole");
                tally[$"{name}: {outcome}"] = tally.GetValueOrDefault($"{name}: {outcome}") + 1;
                // Deleted at once so that the disk holds one run at a time beside the seed.
                Directory.Delete(folder, recursive: true);
            }
        }

        output.WriteLine($"{runs} damaged starts in {clock.Elapsed.TotalSeconds:0.0} s (seed {Seed}):");
        foreach (var (what, count) in tally)
            output.WriteLine($"  {what}: {count}");
    }

    /// <summary>Starts the game on the folder and plays the title screen: on to the game if it lets the player, else its refusal.</summary>
    private static (string Outcome, string? AccountId) Start(string folder)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        using var run = new GameRun(Path.Combine(folder, "data"), contentFolder: Path.Combine(folder, "content"));
        run.RunUntil(() => run.Find<SignInScript>().IsStarted);
        run.RunFrames(2);
        var signIn = run.SignIn;
        if (!signIn.ActiveInHierarchy)
        {
            // A hidden sign-in counts as a refusal only if the centre panel is showing; a title
            // with neither would leave the player stuck.
            Assert.True(run.Find<CentrePanel>().ActiveInHierarchy, "the title offers neither a sign-in nor a reason");
            return ("title refusal", null);
        }
        // No start button means that nobody is signed in, as after a lost session. The guest
        // sign-in then has to lead back to the same account, which the caller checks.
        if (!signIn.StartButton.ActiveInHierarchy)
            run.SignInAsGuest();
        var loading = run.Find<ResLoading>();
        Assert.True(signIn.StartButton.Press());
        // Ends on either result: a game scene is reached, or the download text goes inactive while
        // still outside one, which is taken as the loading panel's refusal.
        run.RunUntil(() => run.SceneName is "Main" or "Story" || !loading.DownloadPersent.Active);
        if (run.SceneName is not ("Main" or "Story"))
            return ("loading refusal", null);
        // A missing account gives null, which the caller's comparison rejects when the records
        // were whole.
        return ("game", Singleton<GManager>.Instance.Account?.AccountId);
    }

    /// <summary>A player who signed in as a guest, played into the hub and quit; the store is copied as a crash leaves it, with its log.</summary>
    private static string MakePlayer(string seed)
    {
        var data = Path.Combine(seed, "data");
        Copy(ContentFiles.Folder, Path.Combine(seed, "content"));
        string accountId;
        using (var run = new GameRun(data))
        {
            // Written by hand so that the entries for remote configuration and trader stock have
            // real content to damage. GameRun comes first because nothing here creates the data
            // folder.
            File.WriteAllText(Path.Combine(data, "remote-config.json"),
                """{"AdsCount":2,"MaxEnergy":120,"EnableEnergy":true,"EnableBanner":false,"EnableBattleSpeed":true}""");
            var stock = Path.Combine(data, GameItemCollection.StockDirectory, GameItemCollection.StockFileName + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(stock)!);
            File.WriteAllText(stock, """[{"Id":"Basic_Sword","GUID":"s1","Level":1}]""");
            run.SignInAsGuest();
            Singleton<Emberfall.Game.Services.AuthService>.Instance.SocialLogin();
            // SocialLogin is not awaited, so the run goes on until its file is on disk;
            // identity.json is one of the files to damage.
            run.RunUntil(() => File.Exists(Path.Combine(data, "auth", "identity.json")));
            run.StartAndLoad();
            accountId = Singleton<GManager>.Instance.Account!.AccountId!;
            run.Services.Preferences.SetInt("Introduction", 1);
        }
        // A second run, copied as a crash leaves it: the store's file whole from the first run, the log with this one's writes.
        using (var next = new GameRun(data))
        {
            next.RunUntil(() => next.SignIn.IsStarted);
            next.StartAndLoad();
            // Any change will do: it gives the store something to write, so that the log is not
            // empty.
            Singleton<GManager>.Instance.Account!.Gold += 5;
            next.Services.Db.Accounts.Save(Singleton<GManager>.Instance.Account!);
            // The save can reach the disk after the call returns, so the copy waits for a log with
            // content.
            next.RunUntil(() => File.Exists(Path.Combine(data, "Database.sqlite3-wal")) && new FileInfo(Path.Combine(data, "Database.sqlite3-wal")).Length > 0);
            next.RunFrames(10);
            var crash = Path.Combine(seed, "crash");
            Directory.CreateDirectory(crash);
            foreach (var file in new[] { "Database.sqlite3", "Database.sqlite3-wal" })
            {
                // Copied while the run is still open, because SQLite normally folds the log into
                // the main file and deletes it when the last connection closes. A separate process
                // does it, so this one opens and closes no second handle on the live store; the
                // test therefore needs cp.
                using var copy = Process.Start("cp", [Path.Combine(data, file), Path.Combine(crash, file)]);
                copy.WaitForExit();
            }
        }
        // Done after the second run has closed, or its closing would write over the crashed state
        // again.
        foreach (var file in Directory.GetFiles(Path.Combine(seed, "crash")))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)), overwrite: true);
        // Removed so that Copy does not carry it into every run.
        Directory.Delete(Path.Combine(seed, "crash"), recursive: true);
        return accountId;
    }

    /// <summary>Writes one stored leaf of the player's records over with a value of the wrong type, null, huge, deep or not JSON at all.</summary>
    private static string DamageRecord(string store, string accountId, Random random)
    {
        // Without pooling, disposing the connection really closes the file before the game opens
        // it.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        // The prefixes limit the damage to rows under this account in the three trees, so the row
        // drawn belongs to the player.
        select.CommandText = "SELECT parent, key FROM node WHERE kind <> 6 AND (parent LIKE $a OR parent LIKE $c OR parent LIKE $i)";
        select.Parameters.AddWithValue("$a", $"Accounts/{accountId}%");
        select.Parameters.AddWithValue("$c", $"Characters/{accountId}%");
        select.Parameters.AddWithValue("$i", $"Inventory/{accountId}%");
        var leaves = new List<(string Parent, string Key)>();
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
                leaves.Add((reader.GetString(0), reader.GetString(1)));
        }
        // Needs at least one row: an empty list makes the index fail, and the test with it, so
        // MakePlayer must have stored records.
        var (parent, key) = leaves[random.Next(leaves.Count)];
        // Kind and value are written as a pair. The first four rows keep them consistent, with 4
        // for strings and 5 for arrays; the last gives 4 a text that does not parse.
        var (kind, value, what) = random.Next(5) switch
        {
            0 => (4, "\"lots\"", "a string"),
            1 => (5, "[1,2,3]", "an array"),
            2 => (4, "\"" + new string('x', 1 << 20) + "\"", "a huge string"),
            3 => (5, new string('[', 2000) + new string(']', 2000), "a deep array"),
            _ => (4, "{not json", "text that is not JSON"),
        };
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE node SET kind = $kind, value = $value, sort = NULL WHERE parent = $parent AND key = $key";
        update.Parameters.AddWithValue("$kind", kind);
        update.Parameters.AddWithValue("$value", value);
        update.Parameters.AddWithValue("$parent", parent);
        update.Parameters.AddWithValue("$key", key);
        update.ExecuteNonQuery();
        return $"{parent}/{key} made {what}";
    }

    private static void Copy(string from, string to)
    {
        // Folders are made before files, because File.Copy does not create them. It also refuses
        // to overwrite, so the target must not hold the same files yet.
        Directory.CreateDirectory(to);
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
