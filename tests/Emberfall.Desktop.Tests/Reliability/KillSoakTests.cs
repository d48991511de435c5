using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Emberfall.Platform.Auth;
using Emberfall.Platform.Database;
using Emberfall.Platform.Storage;
using Xunit.Abstractions;

namespace Emberfall.Desktop.Tests.Reliability;

/// <summary>
/// The real program, on a journey through sign-in, loading and the introduction into the hub, killed without warning
/// (SIGKILL) at a random moment, again and again on the same data folder (a fresh one every few kills). After every
/// kill the store opens without a damaged log, no file was set aside, the account whose save the program saw come
/// back is stored, and the user it saw made is remembered. A few kills run with the tests; set EMBERFALL_SOAK_KILLS
/// for a long soak, and EMBERFALL_SOAK_SEED to replay one.
/// </summary>
public sealed partial class KillSoakTests(XvfbDisplay xvfb, ITestOutputHelper output) : IClassFixture<XvfbDisplay>
{
    private const int KillsPerFolder = 5;

    [XvfbFact]
    public void Every_acknowledged_save_survives_a_kill_at_a_random_moment()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("EMBERFALL_SOAK_KILLS"), out var asked) ? asked : 3;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("EMBERFALL_SOAK_SEED"), out var given) ? given : 20261225;
        var random = new Random(seed);
        var root = Path.Combine(Path.GetTempPath(), "emberfall-tests", "soak-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(root, "journey.txt");
        Directory.CreateDirectory(root);
        // The guest button, the start button in its place, the introduction's Continue, a while in the hub.
        File.WriteAllText(script, "AT 0.4 CLICK 960 648\nAT 1.0 CLICK 960 648\nAT 3.5 CLICK 960 740\nAT 8 QUIT\n");
        var losses = new List<string>();
        var (users, accounts, finished) = (0, 0, 0);
        var clock = Stopwatch.StartNew();
        string? data = null;
        string? user = null;
        string? account = null;
        try
        {
            for (var kill = 0; kill < kills; kill++)
            {
                if (kill % KillsPerFolder == 0)
                    (data, user, account) = (Path.Combine(root, $"player-{kill / KillsPerFolder}"), null, null);
                var (lines, ended) = RunAndKill(data!, script, TimeSpan.FromMilliseconds(random.Next(100, 5000)));
                finished += ended ? 1 : 0;
                foreach (var line in lines)
                {
                    if (NewUser().Match(line) is { Success: true } made)
                        (user, users) = (made.Groups[1].Value, users + 1);
                    if (AccountEcho().Match(line) is { Success: true } echoed)
                        (account, accounts) = (echoed.Groups[1].Value, accounts + (account is null ? 1 : 0));
                }
                losses.AddRange(Check(data!, user, account).Select(problem => $"kill {kill + 1}: {problem}"));
            }
        }
        finally
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kills} kills (seed {seed}) in {clock.Elapsed.TotalSeconds:0} s over {(kills + KillsPerFolder - 1) / KillsPerFolder} players: "
                + $"{users} users and {accounts} accounts seen saved, {finished} runs ended before their kill, {losses.Count} losses"));
            foreach (var loss in losses)
                output.WriteLine("  " + loss);
            Directory.Delete(root, recursive: true);
        }
        Assert.Empty(losses);
    }

    /// <summary>What the next start would find: the store opens whole, nothing was set aside, and what was seen saved is there.</summary>
    private static List<string> Check(string data, string? user, string? account)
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
                var read = store.Reference("Accounts").Child(account).Child("Name").GetValueAsync();
                store.Flush();
                loop.RunFrame();
                if (read.Result.GetRawJsonValue() is null)
                    problems.Add($"the account {account}, seen saved, is not stored");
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
