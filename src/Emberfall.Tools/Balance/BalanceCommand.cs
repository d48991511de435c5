/*
 * Runs a balance test from the command line: it picks a pool of heroes, fights the battles, and
 * writes win rates as tables and a chart. Run checks everything that can fail cheaply, above all
 * the results folder, before the first battle. The battles then go either through ParallelRun,
 * which works on other threads while this one draws the progress bar, or through SceneRun, which
 * fights on the calling thread. Both return the same kind of BalanceTables, so the reporting after
 * them does not depend on the way chosen. The stopwatch is started after the warm-up and stopped
 * before the files are written, so the printed speed covers the battles alone.
 */
using System.Diagnostics;
using System.Globalization;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Storage;

namespace Emberfall.Tools.Balance;

/// <summary>The 'balance' command: many test battles between random squads, tallied per class and per squad.</summary>
public static class BalanceCommand
{
    public const string Help = """
        Fights many battles between two squads of three heroes drawn at random from a pool, and counts the
        wins of every hero class and every squad composition.

        Usage: Emberfall.Tools balance [options]

          --battles N          number of battles (default 10000)
          --threads T          fight on T threads at once (default: every core)
          --level L            the pool: one new hero of every class at level L (1 to 120), with its
                               class's skills and starting weapon
          --data-dir DIR       the pool: the heroes of the player signed in in DIR (the default pool,
                               from the default data folder, when neither option is given)
          --seed S             seed of the run; the same seed fights the same battles on any number of
                               threads. Without it a seed is drawn and printed.
          --scene              fight through the real battle scene, headless, on one thread, as the
                               game's own test harness does (slower; for comparing the two)
          --matrix             every three-class squad against every other instead (see --matrix --help)
          --help               show this text

        Writes, in Assets/ItemsBundles under the working directory, TestResult.json (classes) and
        TestTeamResult.json (squads), each ordered from the lowest win rate to the highest, and
        WinRate.png, a chart of the win rate per class. A battle where both squads fell counts as a
        loss for both.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter progress) =>
        Run(args, output, progress, Directory.GetCurrentDirectory());

    /// <param name="root">The folder the result files go under, in place of the working directory.</param>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(0.4);

    /// <summary>
    /// Returns 0 once the results are written or the help is shown; the matrix command returns its
    /// own code. A folder that cannot be written and a scene battle that does not end are thrown as
    /// UsageException.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter progress, string root)
    {
        // Tested before the help, so that "--matrix --help" reaches the matrix command and shows
        // its text. The switch itself is taken out of the arguments handed on.
        if (args.Contains("--matrix"))
            return MatrixCommand.Run([.. args.Where(a => a != "--matrix")], output, progress, root);
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return 0;
        }
        var options = BalanceOptions.Parse(args);
        InstalledContent.Require();
        RequireWritable(Path.Combine(root, BalanceTables.Folder));
        // A level alone decides for the generated pool; the data folder is resolved and read only
        // without one.
        var pool = options.Level is { } level
            ? BalancePool.Generated(level, SkillCatalogue.LoadShipped())
            : PlayerHeroes.Load(DataFolder.Resolve(options.DataDir));
        // A drawn seed lies between 0 and 2147483646, so the cast loses nothing. It is printed
        // with the pool because repeating the run needs both.
        var seed = options.Seed ?? (ulong)Random.Shared.NextInt64(0, int.MaxValue);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Pool: {string.Join(", ", pool.Select(h => $"{h.Type}:{h.Level}"))}; seed {seed}"));

        if (!options.Scene)
        {
            // Compiling the battle code at its best takes a moment; done before the clock starts, the figure below
            // is the speed of the workers themselves.
            var warm = Stopwatch.StartNew();
            // This runner is thrown away and ParallelRun makes its own, so the warm-up battles
            // reach neither the tables nor the progress count. The scene does not use the runner
            // and skips this.
            var fought = new BalanceRunner(pool).WarmUp(WarmUpTime);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Warm-up: {fought} throwaway battles in {warm.Elapsed.TotalSeconds:F2} s, not counted"));
        }
        var clock = Stopwatch.StartNew();
        // The bar is redrawn in place only on a real console: with the error stream redirected, or
        // another writer passed in, that is turned off.
        var bar = new ProgressBar(progress, options.Battles, inPlace: !Console.IsErrorRedirected && ReferenceEquals(progress, Console.Error));
        var tables = options.Scene
            ? SceneRun(pool, options.Battles, seed, bar, clock, root)
            : ParallelRun(pool, options.Battles, options.Threads, seed, bar, clock);
        // Stopped here so that writing the tables and drawing the chart do not lower the reported
        // speed.
        clock.Stop();

        tables.PrintResults(root);
        var chart = Path.Combine(root, BalanceTables.Folder, WinRateChart.FileName);
        WinRateChart.Save(tables, chart);
        // The lower bound keeps a run too short to measure from dividing by zero. 10000 battles in
        // 2.5 s give 4000 per second.
        var rate = options.Battles / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{options.Battles} battles in {clock.Elapsed.TotalSeconds:F2} s on {(options.Scene ? "the battle scene, 1 thread" : $"{options.Threads} thread(s)")}: {rate:F0} battles per second"));
        foreach (var (type, info) in tables.TestInfos.OrderBy(p => p.Value.WinRate))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {type,-10} {info.WinRate,6:F1}%  ({info.WinCount:F0} of {info.BattleCount:F0})"));
        output.WriteLine($"Wrote {BalanceTables.ResultFile}, {BalanceTables.TeamResultFile} and {WinRateChart.FileName} to {Path.GetFullPath(Path.Combine(root, BalanceTables.Folder))}");
        return 0;
    }

    /// <summary>Refuses, before a battle is fought, a results folder that cannot be made or written.</summary>
    private static void RequireWritable(string folder)
    {
        try
        {
            // This succeeds on a folder that already exists, even a read-only one, so it proves
            // nothing about writing; the probe file does.
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
            // The random name and CreateNew keep the probe from overwriting a file, and
            // DeleteOnClose removes it as soon as the empty block ends.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"The results cannot be written under '{Path.GetFullPath(folder)}': {e.Message}");
        }
    }

    /// <summary>
    /// Fights on the runner's threads and keeps the calling thread free to show progress.
    /// </summary>
    private static BalanceTables ParallelRun(List<GameCharacter> pool, int battles, int threads, ulong seed, ProgressBar bar, Stopwatch clock)
    {
        var runner = new BalanceRunner(pool);
        BalanceTables? tables = null;
        // A background thread does not keep the process alive if the command ends early.
        var work = new Thread(() => tables = runner.Run(battles, threads, seed)) { IsBackground = true };
        work.Start();
        // Join waits at most 100 ms and returns true as soon as the work ends, so the bar moves
        // about ten times a second and a short run is not held up.
        while (!work.Join(100))
            bar.Show(runner.Done, clock.Elapsed);
        bar.End(runner.Done, clock.Elapsed);
        // Set by now: the loop ends only when the thread has finished, and Join makes its
        // assignment visible here.
        return tables!;
    }

    /// <summary>
    /// Runs on the calling thread, so the bar is drawn from the callback between battles and needs
    /// no polling.
    /// </summary>
    private static BalanceTables SceneRun(List<GameCharacter> pool, int battles, ulong seed, ProgressBar bar, Stopwatch clock, string root)
    {
        var run = new SceneBalanceRun(pool, seed, root);
        // The tables count finished battles, so the one that hung is the next: after 41 finished,
        // the message names battle 42.
        if (!run.Run(battles, done => bar.Show(done, clock.Elapsed)))
            throw new UsageException($"A scene battle did not end within a game hour (battle {run.Harness.Tables.Battles + 1}).");
        bar.End(run.Harness.Tables.Battles, clock.Elapsed);
        return run.Harness.Tables;
    }
}
