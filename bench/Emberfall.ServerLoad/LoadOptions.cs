using System.Globalization;

namespace Emberfall.ServerLoad;

/// <summary>The load run's command line: how many players, for how long, and whether the database is crashed part-way.</summary>
internal sealed record LoadOptions(int Players, TimeSpan Duration, TimeSpan? CrashAfter, bool Durable, bool Queries = true)
{
    public const string Usage = """
        Usage: Emberfall.ServerLoad [--players N] [--seconds S] [--crash-after S] [--no-fsync]
          --players N       simulated players (default 1000), each saving its account once a second
          --seconds S       how long they play (default 30)
          --crash-after S   stop PostgreSQL without warning after S seconds, then check that every
                            acknowledged save is in the database
          --no-fsync        run the throw-away cluster without fsync (what durability costs)
          --saves-only      no arena searches and board reads
        """;

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(1000, TimeSpan.FromSeconds(30), null, true);
        for (var i = 0; i < args.Length; i++)
        {
            double Number() => double.Parse(args[++i], CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--players" => options with { Players = (int)Number() },
                "--seconds" => options with { Duration = TimeSpan.FromSeconds(Number()) },
                "--crash-after" => options with { CrashAfter = TimeSpan.FromSeconds(Number()) },
                "--no-fsync" => options with { Durable = false },
                "--saves-only" => options with { Queries = false },
                _ => null!,
            };
            if (options is null)
                return null;
        }
        return options;
    }
}
