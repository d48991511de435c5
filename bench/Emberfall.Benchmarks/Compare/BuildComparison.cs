using System.Globalization;

namespace Emberfall.Benchmarks.Compare;

/// <summary>
/// Compares the battle speed of two builds of the game's rules in one process. On a machine whose cores change speed
/// from one second to the next, two benchmark runs of the same build can differ by a fifth, which hides a change of a
/// few percent. Here both builds alternate short segments on the same thread, so a slow spell falls on both alike; the
/// answer is the median over the pairs of B's time divided by A's. A build against itself gives about 1.00 ± 0.03 per
/// run; run it several times (on a pinned core: `taskset -c 3`) and take the median of the runs for a change of 1–2 %.
/// </summary>
public static class BuildComparison
{
    public const string Usage =
        "compare FOLDER_A FOLDER_B [--catalogue frozen|shipped] [--segment BATTLES] [--pairs N]\n" +
        "  each folder holds a build of the rules: dotnet build src/Emberfall.Game -c Release -o FOLDER";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            errors.WriteLine(problem);
            errors.WriteLine(Usage);
            return 2;
        }
        LoadedBuild a, b;
        try
        {
            var frozen = Path.Combine(AppContext.BaseDirectory, "Catalogues", "outcome-skills.json");
            a = new LoadedBuild(options.A, options.Catalogue, frozen);
            b = new LoadedBuild(options.B, options.Catalogue, frozen);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or BadImageFormatException)
        {
            errors.WriteLine(e.Message);
            return 1;
        }

        // Warm both until the compiler has settled on its final code for each.
        for (var i = 0; i < 30; i++)
        {
            a.Segment(options.Segment / 4);
            b.Segment(options.Segment / 4);
        }
        var ratios = new List<double>();
        var timesA = new List<double>();
        var timesB = new List<double>();
        for (var p = 0; p < options.Pairs; p++)
        {
            // Which build goes first alternates, so neither always meets the other's after-effects.
            double x, y;
            if (p % 2 == 0)
            {
                x = a.Segment(options.Segment);
                y = b.Segment(options.Segment);
            }
            else
            {
                y = b.Segment(options.Segment);
                x = a.Segment(options.Segment);
            }
            timesA.Add(x);
            timesB.Add(y);
            ratios.Add(y / x);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A {options.A}: best {timesA.Min():F2} us, median {Median(timesA):F2} us per battle"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"B {options.B}: best {timesB.Min():F2} us, median {Median(timesB):F2} us per battle"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"B/A median {Median(ratios):F3} over {ratios.Count} pairs of {options.Segment} battles ({options.Catalogue} catalogue)"));
        return 0;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    internal sealed record Options(string A, string B, string Catalogue, int Segment, int Pairs);

    internal static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = null!;
        var folders = new List<string>();
        string catalogue = BattleCatalogues.Frozen;
        int segment = 10_000, pairs = 20;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                folders.Add(arg);
                continue;
            }
            if (i + 1 >= args.Length)
            {
                problem = $"{arg} needs a value.";
                return false;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--catalogue" when value is BattleCatalogues.Frozen or BattleCatalogues.Shipped:
                    catalogue = value;
                    break;
                case "--segment" when int.TryParse(value, CultureInfo.InvariantCulture, out segment) && segment >= 100:
                case "--pairs" when int.TryParse(value, CultureInfo.InvariantCulture, out pairs) && pairs >= 1:
                    break;
                case "--catalogue" or "--segment" or "--pairs":
                    problem = $"{arg} {value}: not a valid value.";
                    return false;
                default:
                    problem = $"Unknown option {arg}.";
                    return false;
            }
        }
        if (folders.Count != 2)
        {
            problem = $"Two build folders are needed, not {folders.Count}.";
            return false;
        }
        options = new Options(folders[0], folders[1], catalogue, segment, pairs);
        problem = "";
        return true;
    }
}
