/*
 * Turns the command line into one immutable record that LoadRun reads throughout the run. Parse
 * starts from the defaults and copies the record with one property changed per option, so a
 * repeated option keeps its last value. An unknown option gives null, on which Program prints
 * Usage and exits with 2.
 */
using System.Globalization;

namespace Emberfall.ServerLoad;

/// <summary>The load run's command line: how many players and servers, for how long, and what is crashed part-way.</summary>
internal sealed record LoadOptions(int Players, TimeSpan Duration, TimeSpan? CrashAfter, bool Durable, bool Queries = true)
{
    public const string Usage = """
        Usage: Emberfall.ServerLoad [--players N] [--servers N] [--seconds S] [--warm-up S] [--crash-after S]
                                    [--kill-server-after S] [--no-fsync] [--saves-only]
          --players N             simulated players (default 1000), each saving its account once a second
          --servers N             server processes on the one database (default 1); the players are dealt
                                  out among them in turn, and each also watches the next player's account,
                                  so with two servers half of what is heard crossed from the other server
          --seconds S             how long they play (default 30)
          --warm-up S             the first seconds of play, reported apart (default 3)
          --crash-after S         stop PostgreSQL without warning after S seconds, then check that every
                                  acknowledged save is in the database
          --kill-server-after S   kill the first server process (SIGKILL) after S seconds, start it again
                                  two seconds later, and check that every acknowledged save is in the database
          --no-fsync              run the throw-away cluster without fsync (what durability costs)
          --saves-only            no arena searches and board reads
        """;

    public int Servers { get; init; } = 1;

    public TimeSpan WarmUp { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Null leaves the servers alone. When CrashAfter comes due first, play ends there and no
    /// server is killed.
    /// </summary>
    public TimeSpan? KillServerAfter { get; init; }

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(1000, TimeSpan.FromSeconds(30), null, true);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the option's value, so the loop's own i++ then steps past it: for
            // "--players 500" at i = 0 it reads args[1] and the next option is looked for at 2. A
            // missing or unreadable value throws.
            double Number() => double.Parse(args[++i], CultureInfo.InvariantCulture);
            // At least one server is kept, because players are dealt out by index modulo the
            // number of servers.
            options = args[i] switch
            {
                "--players" => options with { Players = (int)Number() },
                "--servers" => options with { Servers = Math.Max(1, (int)Number()) },
                "--seconds" => options with { Duration = TimeSpan.FromSeconds(Number()) },
                "--warm-up" => options with { WarmUp = TimeSpan.FromSeconds(Number()) },
                "--crash-after" => options with { CrashAfter = TimeSpan.FromSeconds(Number()) },
                "--kill-server-after" => options with { KillServerAfter = TimeSpan.FromSeconds(Number()) },
                "--no-fsync" => options with { Durable = false },
                "--saves-only" => options with { Queries = false },
                _ => null!,
            };
            // Checked before the next option, whose "with" would fail on null.
            if (options is null)
                return null;
        }
        return options;
    }
}
