using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Emberfall.Game.Generation;
using Emberfall.Game.Tools;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Storage;
using Xunit.Abstractions;

namespace Emberfall.Desktop.Tests.Reliability;

/// <summary>
/// The real program on a journey, killed without warning (SIGKILL) at a random moment, again and again on the same
/// data folder (a fresh one every few kills): a new guest through sign-in, loading and the introduction into the hub,
/// or a seeded player from the hub through a won campaign stage and back. After every kill the store opens without a
/// damaged log, no file was set aside, the user the program saw made is remembered, and the account is stored as the
/// program last saw it come back from the store, or as a save it asked for after that. A few kills run with the
/// tests; set EMBERFALL_SOAK_KILLS for a long soak, and EMBERFALL_SOAK_SEED to replay one.
/// </summary>
public sealed partial class KillSoakTests(XvfbDisplay xvfb, ITestOutputHelper output) : IClassFixture<XvfbDisplay>
{
    private const int KillsPerFolder = 5;

    public enum Journey
    {
        Introduction,
        Battle,
    }

    [XvfbFact]
    public void Every_acknowledged_save_survives_a_kill_on_the_journey_into_the_hub() => Soak(Journey.Introduction);

    /// <summary>About a minute a kill, so it runs only in a soak.</summary>
    [SoakFact]
    public void Every_acknowledged_save_survives_a_kill_on_the_journey_through_a_battle() => Soak(Journey.Battle);

    private void Soak(Journey journey)
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("EMBERFALL_SOAK_KILLS"), out var wanted) ? wanted : 3;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("EMBERFALL_SOAK_SEED"), out var given) ? given : 20261225;
        var random = new Random(seed);
        var root = Path.Combine(Path.GetTempPath(), "emberfall-tests", "soak-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(root, "journey.txt");
        Directory.CreateDirectory(root);
        File.WriteAllText(script, journey == Journey.Introduction
            // The guest button, the start button in its place, the introduction's Continue, a while in the hub.
            ? "AT 0.4 CLICK 960 648\nAT 1.0 CLICK 960 648\nAT 3.5 CLICK 960 740\nAT 8 QUIT\n"
            // Start as the remembered player, the map, chapter 1's first stage, start it, speed it up, back to the hub.
            : "AT 1.0 CLICK 960 646\nAT 4.2 CLICK 580 1005\nAT 5.0 CLICK 400 400\nAT 5.8 CLICK 392 392\nAT 6.4 CLICK 960 870\n"
              + "AT 8.0 CLICK 875 150\nAT 70.2 CLICK 960 820\nAT 73 QUIT\n");
        var losses = new List<string>();
        var (users, accounts, finished, acknowledged) = (0, 0, 0, 0);
        var clock = Stopwatch.StartNew();
        string? data = null;
        string? user = null;
        string? account = null;
        JsonNode? lastEchoed = null;
        List<JsonNode> lastAsked = [];
        try
        {
            for (var kill = 0; kill < kills; kill++)
            {
                if (kill % KillsPerFolder == 0)
                {
                    (data, user, account, lastEchoed, lastAsked) = (Path.Combine(root, $"player-{kill / KillsPerFolder}"), null, null, null, []);
                    if (journey == Journey.Battle)
                        (user, account) = Seeded(data);
                }
                var (lines, ended) = RunAndKill(data!, script, TimeSpan.FromMilliseconds(random.Next(100, journey == Journey.Battle ? 58_000 : 5000)));
                finished += ended ? 1 : 0;
                foreach (var line in lines)
                {
                    if (NewUser().Match(line) is { Success: true } made)
                        (user, users) = (made.Groups[1].Value, users + 1);
                    if (AccountEcho().Match(line) is { Success: true } came)
                        (account, accounts) = (came.Groups[1].Value, accounts + (account is null ? 1 : 0));
                }
                // What a run saw come back replaces what earlier runs saw; a save asked for without an echo may still be in.
                var (echoed, asked) = AccountSaves(lines, account);
                if (echoed is not null)
                    (lastEchoed, lastAsked, acknowledged) = (echoed, asked, acknowledged + 1);
                else
                    lastAsked.AddRange(asked);
                losses.AddRange(Check(data!, user, account, lastEchoed, lastAsked).Select(problem => $"kill {kill + 1}: {problem}"));
            }
        }
        finally
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kills} kills (seed {seed}) in {clock.Elapsed.TotalSeconds:0} s over {(kills + KillsPerFolder - 1) / KillsPerFolder} players: "
                + $"{users} users and {accounts} accounts seen made, {acknowledged} runs that saw the account come back from the store, "
                + $"{finished} runs ended before their kill, {losses.Count} losses"));
            foreach (var loss in losses)
                output.WriteLine("  " + loss);
            Directory.Delete(root, recursive: true);
        }
        Assert.Empty(losses);
    }

    /// <summary>What the next start would find: the store opens whole, nothing was set aside, and what was seen saved is there.</summary>
    private static List<string> Check(string data, string? user, string? account, JsonNode? echoed, List<JsonNode> asked)
    {
        var problems = new List<string>();
        if (!Directory.Exists(data))
            return problems;
        var loop = new ManualLoop();
        try
        {
            using var store = new SqliteDatabase(data, loop);
            if (store.OpenNotice is { } notice)
                problems.Add(notice);
            if (account is not null)
            {
                var read = store.Reference("Accounts").Child(account).GetValueAsync();
                store.Flush();
                loop.RunFrame();
                var stored = read.Result.GetRawJsonValue() is { } json ? JsonNode.Parse(json) : null;
                if (stored is null)
                    problems.Add($"the account {account}, seen saved, is not stored");
                else if (echoed is not null && !JsonNode.DeepEquals(stored, echoed) && !asked.Any(save => JsonNode.DeepEquals(stored, save)))
                    problems.Add($"the account {account} is stored as {stored.ToJsonString()}, not as last seen saved, {echoed.ToJsonString()}, nor as a later save");
            }
        }
        catch (DatabaseStoreException e)
        {
            problems.Add($"the store does not open: {e.Message}");
        }
        var remembered = new LocalAuthClient(data).CurrentUser?.UserId;
        if (user is not null && remembered != user)
            problems.Add($"the user {user}, seen made, is not remembered (remembered: {remembered ?? "nobody"})");
        if (new PreferenceStore(Path.Combine(data, PreferenceStore.FileName)).SetAsidePath is { } aside)
            problems.Add($"the preferences were set aside as {aside}");
        problems.AddRange(Directory.GetFiles(data, "*.corrupt-*", SearchOption.AllDirectories).Select(file => $"{file} was set aside"));
        return problems;
    }

    /// <summary>
    /// The account as the program last saw it come back from the store (a value event's record: durable), and the
    /// records it asked to save after that, which the kill may or may not have let through.
    /// </summary>
    private static (JsonNode? Echoed, List<JsonNode> Asked) AccountSaves(List<string> lines, string? account)
    {
        JsonNode? echoed = null;
        var asked = new List<JsonNode>();
        for (var i = 0; i < lines.Count; i++)
        {
            if (!lines[i].StartsWith('{') || account is null || !lines[i].Contains($"\"AccountId\":\"{account}\"", StringComparison.Ordinal))
                continue;
            JsonNode? record;
            try
            {
                record = JsonNode.Parse(lines[i]);
            }
            catch (System.Text.Json.JsonException)
            {
                continue;
            }
            if (record is not JsonObject)
                continue;
            if (i > 0 && lines[i - 1] == "Value Changed:")
                (echoed, asked) = (record, []);
            else
                asked.Add(record);
        }
        return (echoed, asked);
    }

    /// <summary>A player seeded in a new folder as the journey's tools seed one: its user id, which is its account id.</summary>
    private static (string User, string Account) Seeded(string data)
    {
        var seeder = new PlayerSeeder(SkillCatalogue.LoadShipped(), ContentFiles.LoadSpriteLibrary());
        var id = seeder.Seed(new DataFolder(data).EnsureExists(), new PlayerSeed { Heroes = 3, Level = 20, Seed = 3 });
        return (id, id);
    }

    /// <summary>Starts the program on its journey and kills it after <paramref name="after"/>; the lines it printed, and whether it ended first.</summary>
    private (List<string> Lines, bool Ended) RunAndKill(string data, string script, TimeSpan after)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { DesktopProgram.AssemblyPath, "--data-dir", data, "--seed", "5", "--script", script })
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = xvfb.Name;
        var lines = new List<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (lines)
                    lines.Add(line.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var ended = process.WaitForExit(after);
        if (!ended)
            process.Kill();
        process.WaitForExit();
        lock (lines)
            return ([.. lines], ended);
    }

    [GeneratedRegex(@"A new user ([0-9a-f]{32}) was made\.")]
    private static partial Regex NewUser();

    [GeneratedRegex(@"^Account on updated:([0-9a-f]{32})$")]
    private static partial Regex AccountEcho();
}
