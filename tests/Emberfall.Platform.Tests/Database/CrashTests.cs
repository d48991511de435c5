using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Platform.CrashWriter;
using Emberfall.Platform.Database;
using Emberfall.Platform.Tests.Database.Contract;
using Xunit.Abstractions;

namespace Emberfall.Platform.Tests.Database;

/// <summary>
/// A writer process saves and removes records in a loop and is killed without warning, again and again. After
/// every kill the store must open cleanly, hold every write whose completion the writer saw, hold no removed
/// record whose removal it saw, and hold every record whole (a removal asked for but not confirmed may or may
/// not have happened).
/// </summary>
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 30;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberfall-db-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_delivered_write_survives_a_kill_at_a_random_moment()
    {
        var random = new Random(20240611);
        var saved = new HashSet<int>();
        var removed = new HashSet<int>();
        var removing = new HashSet<int>();
        var latest = -1L;
        var next = 0;
        var losses = new List<string>();
        var unconfirmed = 0;
        var killedBeforeOpen = 0;
        Directory.CreateDirectory(_folder);

        for (var kill = 1; kill <= Kills; kill++)
        {
            // Most kills fall while the writer is saving; every fifth, the first among them, may fall while it creates,
            // opens or recovers the file.
            var whileOpening = kill % 5 == 1;
            var lines = RunAndKill(next, seed: kill, whileOpening, after: TimeSpan.FromMilliseconds(whileOpening ? random.Next(20, 160) : random.Next(0, 500)));
            if (!lines.Contains("opened"))
                killedBeforeOpen++;
            foreach (var line in lines)
            {
                var (what, number) = (line.Split(' ')[0], line.Split(' ').Skip(1).Select(int.Parse).FirstOrDefault());
                _ = what switch
                {
                    "saved" => saved.Add(number),
                    "removed" => removed.Add(number),
                    "removing" => removing.Add(number),
                    "latest" => (latest = Math.Max(latest, number)) >= 0,
                    _ => true,
                };
            }

            var (records, storedLatest) = ReadStore();
            foreach (var index in saved.Where(index => !removing.Contains(index) && !records.ContainsKey(index)))
                losses.Add($"kill {kill}: the confirmed save of {index} is missing");
            foreach (var index in removed.Where(records.ContainsKey))
                losses.Add($"kill {kill}: the confirmed removal of {index} is undone");
            foreach (var (index, json) in records.Where(record => !JsonNode.DeepEquals(JsonNode.Parse(record.Value), JsonNode.Parse(CrashRecord.Json(record.Key)))))
                losses.Add($"kill {kill}: record {index} is not whole: {json}");
            if (storedLatest < latest)
                losses.Add($"kill {kill}: the latest index is {storedLatest}, below the confirmed {latest}");
            unconfirmed = records.Keys.Count(index => !saved.Contains(index));
            next = Math.Max(saved.DefaultIfEmpty(-1).Max(), records.Keys.DefaultIfEmpty(-1).Max()) + 1;
        }

        var writes = saved.Count + removed.Count;
        output.WriteLine(
            $"kills {Kills} ({killedBeforeOpen} before the store was open), confirmed writes {writes} ({saved.Count} saves, "
            + $"{removed.Count} removals), losses {losses.Count}, committed but unconfirmed at the last kill {unconfirmed}");
        Assert.Empty(losses);
        Assert.True(saved.Count > Kills, $"The writer confirmed only {saved.Count} saves in {Kills} runs.");
    }

    /// <summary>
    /// Starts the writer, kills it a while after it started (or, unless <paramref name="fromStart"/>, after it
    /// opened the store), and returns every line it printed.
    /// </summary>
    private List<string> RunAndKill(int first, int seed, bool fromStart, TimeSpan after)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Emberfall.Platform.CrashWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", writer, _folder, first.ToString(), seed.ToString() })
            start.ArgumentList.Add(argument);
        var lines = new List<string>();
        var errors = new List<string>();
        using var opened = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
                return;
            lock (lines)
                lines.Add(line.Data);
            if (line.Data == "opened")
                opened.Set();
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                    errors.Add(line.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!fromStart)
            opened.Wait(TimeSpan.FromSeconds(30));
        var exited = process.WaitForExit(after);
        if (!exited)
            process.Kill();
        // Waiting without a timeout also waits for the last lines the writer got out before it died.
        process.WaitForExit();
        Assert.False(exited, $"The writer stopped by itself: {string.Join(Environment.NewLine, errors)}");
        return lines;
    }

    private (Dictionary<int, string> Records, long Latest) ReadStore()
    {
        var loop = new ManualLoop();
        using var database = new SqliteDatabase(_folder, loop);
        var records = database.Reference("Records").GetValueAsync();
        var latest = database.Reference("Latest").GetValueAsync();
        database.Flush();
        loop.RunFrame();
        var json = TreeHarness.Completed(records).GetRawJsonValue();
        var stored = json is null
            ? []
            : JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!
                .ToDictionary(record => int.Parse(record.Key[1..]), record => record.Value.GetRawText());
        var latestJson = TreeHarness.Completed(latest).GetRawJsonValue();
        return (stored, latestJson is null ? -1 : long.Parse(latestJson));
    }
}
