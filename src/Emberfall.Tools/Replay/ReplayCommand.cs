/*
 * Replays one recorded battle without presentation and prints who won. Run reads the options,
 * loads the file, sets the fight up with a round log attached and runs it to the end; the optional
 * round log and battle report are both taken from that one fight. With a repeat count above one it
 * then fights the recording again that many times, only to measure the time. A file that cannot be
 * loaded gives exit code 1, while wrong arguments are thrown as UsageException for the caller to
 * report.
 */
using System.Diagnostics;
using System.Globalization;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Report;

namespace Emberfall.Tools.Replay;

/// <summary>The 'replay' command: fights a recorded battle again without presentation and prints how it ends.</summary>
public static class ReplayCommand
{
    public const string Help = """
        Fights a recorded battle again, headless, and prints its outcome.

        Usage: Emberfall.Tools replay FILE [--log] [--report] [--times N]

          FILE          a replay the game recorded (the Replays folder of its data folder keeps the last 50)
          --log         print the round log: every turn, result and returned hit
          --report      print the battle report: every combatant's totals
          --times N     fight it N times (to time replaying) and print the time taken
          --help        show this text
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Checked before parsing, so asking for help works even next to arguments that would be
        // refused.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return 0;
        }
        string? file = null;
        bool log = false, report = false;
        var times = 1;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--log": log = true; break;
                case "--report": report = true; break;
                case "--times": times = OptionArgs.Number("--times", OptionArgs.Value(args, ref i), 1, 10_000_000); break;
                // Only names starting with '--' are taken for options; anything else falls to the
                // default case as the replay file, and a second one is refused.
                case var name when name.StartsWith("--", StringComparison.Ordinal):
                    throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools replay --help' for the options.");
                default:
                    file = file is null ? args[i] : throw new UsageException("Give one replay file.");
                    break;
            }
        }
        if (file is null)
            throw new UsageException("Give the replay file to fight. Run 'Emberfall.Tools replay --help' for the options.");

        BattleReplay replay;
        try
        {
            replay = ReplayFile.Load(file);
        }
        catch (ReplayException e)
        {
            errors.WriteLine($"error: {e.Message}");
            return 1;
        }

        var rounds = new RoundLog();
        var manager = ReplayFight.Setup(replay, rounds);
        // The log goes into Setup, but Begin needs the manager that Setup returns, so this call
        // has to stand between Setup and RunToEnd.
        rounds.Begin(manager);
        var battle = HeadlessBattle.RunToEnd(manager);
        var inv = CultureInfo.InvariantCulture;
        // WinTeam is the entry number of the winning side; any other value is printed as both
        // sides having fallen.
        var winner = battle.WinTeam switch { 0 => "left side (entry 0)", 1 => "right side (entry 1)", _ => "nobody: both sides fell" };
        output.WriteLine(string.Create(inv, $"Replay {Path.GetFileName(file)}: {battle.Type}, seed {replay.Seed}, {battle.SideAccount(0).Name} against {battle.SideAccount(1).Name}"));
        output.WriteLine(string.Create(inv, $"Winner: {winner}{(manager.EndedByRoundLimit ? " on the round limit" : "")}, after {battle.Round} rounds"));
        if (log)
        {
            output.WriteLine();
            foreach (var line in rounds.Lines())
                output.WriteLine(line);
        }
        if (report)
        {
            output.WriteLine();
            output.Write(BattleReport.From(rounds).Table());
        }
        if (times > 1)
        {
            var clock = Stopwatch.StartNew();
            // These fights come on top of the one printed above and carry no log. Loading is
            // inside the loop, so reading the file counts in the time: 500 fights in 2 s print as
            // '2.00 s, 4.000 ms each'.
            for (var n = 0; n < times; n++)
                ReplayFight.Run(ReplayFile.Load(file));
            clock.Stop();
            output.WriteLine(string.Create(inv, $"Fought {times} times (each read from the file): {clock.Elapsed.TotalSeconds:F2} s, {clock.Elapsed.TotalMilliseconds / times:F3} ms each"));
        }
        return 0;
    }
}
