/*
 * Runs the class matrix from the command line: Run reads the options, builds generated heroes of
 * one level, lets ClassMatrix fight all pairings and then writes two CSV tables, a heat map and a
 * printed summary. The writers work from the one ClassMatrixResult, so files and summary describe
 * the same battles. Files are written only after the fight has ended, so a run that fails midway
 * leaves earlier results as they were.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Tools.Balance;

/// <summary>'balance --matrix': every three-class squad against every other, a class-against-class table and a ranking of squads.</summary>
public static class MatrixCommand
{
    public const string MatrixFile = "ClassMatrix.csv";
    public const string SquadsFile = "Squads.csv";
    public const string HeatMapFile = "ClassMatrix.png";

    public const string Help = """
        Fights every squad of three different classes against every other, on both sides, and writes how
        squads holding one class fare against squads holding another.

        Usage: Emberfall.Tools balance --matrix [options]

          --level L            the heroes: one new hero of every class at level L (default 30)
          --battles N          battles of every pairing of two squads (default 20; 14,280 pairings)
          --threads T          fight on T threads at once (default: every core)
          --seed S             seed of the run; the same seed writes the same files on any number of threads
          --help               show this text

        Writes, in Assets/ItemsBundles under the working directory, ClassMatrix.csv (the win rate of squads
        holding the row's class against squads holding the column's), Squads.csv (all squads ranked, with
        their 95 % intervals) and ClassMatrix.png (the table as a heat map), and prints the classes whose
        interval lies outside 45-55 %.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter progress, string root)
    {
        // Help is looked for anywhere in the arguments before they are parsed, so it is shown even
        // beside an invalid option.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return 0;
        }
        int level = 30, battles = 20, threads = Environment.ProcessorCount;
        ulong? seed = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--level": level = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, Configuration.MaxHeroLevel); break;
                case "--battles": battles = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, 100_000); break;
                // The upper limit depends on the machine: with 8 cores, up to 32 threads are
                // accepted.
                case "--threads": threads = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, Environment.ProcessorCount * 4); break;
                case "--seed": seed = (ulong)OptionArgs.Number(name, OptionArgs.Value(args, ref i), 0, int.MaxValue); break;
                default: throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools balance --matrix --help' for the options.");
            }
        }
        // The drawn seed stays within what --seed accepts and is printed below, so a run without
        // the option can be repeated.
        var runSeed = seed ?? (ulong)Random.Shared.NextInt64(0, int.MaxValue);
        var folder = Path.Combine(root, BalanceTables.Folder);
        // Made before the fight, so a folder that cannot be created stops the command at once and
        // not after the battles.
        Directory.CreateDirectory(folder);

        // Squads of three from ten classes number 120, and 120 * 119 ordered pairs give the 14,280
        // pairings named in the help; at 20 battles each that is 285,600 battles.
        var matrix = new ClassMatrix(BalancePool.Generated(level, SkillCatalogue.LoadShipped()));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{matrix.Squads.Count} squads, {matrix.Pairings} pairings of {battles} battles at level {level}; seed {runSeed}"));
        // Redrawing in place relies on a carriage return, which only suits a terminal; a
        // redirected error stream or any other writer gets plain lines instead.
        var bar = new ProgressBar(progress, matrix.Pairings, inPlace: !Console.IsErrorRedirected && ReferenceEquals(progress, Console.Error));
        var clock = Stopwatch.StartNew();
        var gate = new object();
        var result = matrix.Run(battles, threads, runSeed, done =>
        {
            // ProgressBar keeps state and writes without locking, so reports from several fighting
            // threads must enter one at a time.
            lock (gate)
                bar.Show(done, clock.Elapsed);
        });
        clock.Stop();
        // Shows the full count and, in place, ends the bar's line so the summary starts on a fresh
        // one. As plain lines it adds nothing if the last tenth was already reported.
        bar.End(matrix.Pairings, clock.Elapsed);

        File.WriteAllText(Path.Combine(folder, MatrixFile), MatrixCsv(result));
        File.WriteAllText(Path.Combine(folder, SquadsFile), SquadsCsv(result));
        ClassMatrixChart.Save(result, Path.Combine(folder, HeatMapFile));
        PrintSummary(result, output, clock.Elapsed, threads);
        output.WriteLine($"Wrote {Path.Combine(folder, MatrixFile)}, {SquadsFile} and {HeatMapFile}");
        return 0;
    }

    /// <summary>
    /// Rates stay fractions with four decimals, so an even match reads 0.5000. Invariant formatting
    /// and a bare line feed keep the text the same on every system and culture.
    /// </summary>
    public static string MatrixCsv(ClassMatrixResult result)
    {
        var text = new StringBuilder("class," + string.Join(",", result.Classes) + "\n");
        for (var a = 0; a < result.Classes.Count; a++)
        {
            text.Append(result.Classes[a]);
            for (var b = 0; b < result.Classes.Count; b++)
                text.Append(',').Append(result.Matrix[a, b].ToString("F4", CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Ranks follow the order of SquadRates, which PrintSummary reads as weakest first, so rank 1
    /// is the weakest squad. Class names are joined with '+' because a comma would split the field.
    /// </summary>
    public static string SquadsCsv(ClassMatrixResult result)
    {
        var text = new StringBuilder("rank,squad,wins,battles,rate,low,high\n");
        var rank = 0;
        foreach (var squad in result.SquadRates)
        {
            var c = squad.Chance;
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{++rank},{string.Join("+", squad.Classes)},{c.Wins},{c.Battles},{c.Rate:F4},{c.Low:F4},{c.High:F4}\n"));
        }
        return text.ToString();
    }

    /// <summary>
    /// Needs at least one squad in SquadRates, since the first and last entries are read without a
    /// check.
    /// </summary>
    private static void PrintSummary(ClassMatrixResult result, TextWriter output, TimeSpan elapsed, int threads)
    {
        // The lower bound on the seconds avoids a division by zero when no time was measured.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Battles:N0} battles in {elapsed.TotalSeconds:F1} s on {threads} thread(s): {result.Battles / Math.Max(elapsed.TotalSeconds, 1e-9):F0} battles per second"));
        output.WriteLine("Classes (win rate where only one side holds the class, 95 % interval):");
        foreach (var c in result.ClassRates.OrderBy(c => c.Chance.Rate))
        {
            // A class is flagged only when its whole interval lies outside the band: 41-44 % is
            // flagged, while 43-46 % is not, even if its rate is below 45 %.
            var flag = c.Chance.High < 0.45 || c.Chance.Low > 0.55 ? "  outside 45-55 %" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {c.Type,-10} {c.Chance.Rate * 100,5:F1}%  ({c.Chance.Low * 100:F1}-{c.Chance.High * 100:F1}){flag}"));
        }
        var weakest = result.SquadRates[0];
        var strongest = result.SquadRates[^1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Squads: weakest {string.Join("+", weakest.Classes)} {weakest.Chance.Rate * 100:F1}%, strongest {string.Join("+", strongest.Classes)} {strongest.Chance.Rate * 100:F1}%"));
    }
}
