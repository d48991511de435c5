/*
 * Checks the battle simulator's command line by what it prints and how it refuses bad input. Most
 * tests call SimulateCommand.Run inside the test process: successful runs go through the Run
 * helper, which captures the text, while refusals are caught as UsageException. Battles depend on
 * the seed, so repeated runs are compared whole once WithoutSpeed has dropped the timing line. The
 * last test starts the built program instead, because the exit code and the error stream exist
 * only at process level.
 */
using System.Diagnostics;
using Emberfall.Tools.Simulate;

namespace Emberfall.Tools.Tests.Simulate;

public class SimulateCommandTests
{
    /// <summary>
    /// Asserts exit code 0 before handing back the text, so a test using this helper can't mistake
    /// a failed run for odd output. A UsageException passes straight through and fails the test.
    /// </summary>
    private static string Run(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(args, output));
        return output.ToString();
    }

    /// <summary>
    /// Battles per second varies with the machine and its load, so two runs with equal seeds may
    /// differ in that line alone. The match is ordinal and at the line start: an indented "Speed:"
    /// would stay in and make the comparisons unstable.
    /// </summary>
    private static string WithoutSpeed(string text) =>
        string.Join('\n', text.Split('\n').Where(line => !line.StartsWith("Speed:", StringComparison.Ordinal)));

    [Fact]
    public void A_fixed_seed_prints_the_same_tally_twice()
    {
        string[] args = ["--battles", "300", "--seed", "42", "--left", "ranger:12,druid:12", "--right", "PALADIN:12"];

        var first = Run(args);

        Assert.Equal(WithoutSpeed(first), WithoutSpeed(Run(args)));
        Assert.Contains("300 battles, seed 42", first);
        Assert.Matches(@"Speed:\s+[\d,]+ battles per second", first);
    }

    [Fact]
    public void The_log_tells_one_battle_round_by_round_to_its_winner()
    {
        var text = Run("--battles", "1", "--seed", "3", "--log");

        Assert.Contains("Round 1", text);
        // The bracket ends a combatant's tag, such as [R1], so the pattern ties the verb to a
        // named fighter.
        Assert.Matches(@"\] (attacks|casts) ", text);
        Assert.Matches(@"takes \d+ ", text);
        Assert.Contains(" falls", text);
        Assert.Matches(@"Winner: .+ after \d+ rounds", text);
    }

    [Fact]
    public void A_stage_squad_is_generated_for_the_left_squad_and_replayed_by_its_seed()
    {
        string[] args = ["--left", "WARRIOR:31,PRIEST:31", "--chapter", "CHAPTER_3", "--stage", "6", "--battles", "200", "--seed", "4"];

        var first = Run(args);

        // Two level 31 heroes on the left yield two level 31 enemies, so count and level here must
        // change together with the --left argument.
        Assert.Contains("Right (entry 1): CHAPTER_3 stage 6, a new squad every battle: 2 enemies of level 31", first);
        Assert.Contains("stage coefficient 1.15", first);
        Assert.Matches(@"first battle: [A-Z_]+ 31, [A-Z_]+ 31  \(power \d+\)", first);
        Assert.Equal(WithoutSpeed(first), WithoutSpeed(Run(args)));
        // Drops the final "4" and puts "5" in its place, changing only the seed. This works only
        // while the seed is the last argument.
        Assert.NotEqual(WithoutSpeed(first), WithoutSpeed(Run([.. args[..^1], "5"])));
    }

    [Fact]
    public void The_log_of_a_stage_battle_shows_the_generated_enemies_fighting()
    {
        // The chapter is given as a plain number here and as CHAPTER_3 in the test above, which
        // covers both accepted spellings.
        var text = Run("--left", "ARCHER:80", "--chapter", "6", "--stage", "30", "--battles", "1", "--seed", "2", "--log");

        Assert.Contains("1 enemy of level 81", text);
        Assert.Matches(@"\[R1\] (attacks|casts) ", text);
        Assert.Matches(@"Winner: .+ after \d+ rounds", text);
    }

    [Fact]
    public void The_help_explains_every_option()
    {
        var help = Run("--help");

        // The space added to each name keeps "--left" from being satisfied by "--left-file", and
        // likewise for "--right".
        foreach (var option in new[] { "--left", "--right", "--left-file", "--right-file", "--chapter", "--stage", "--battles", "--seed", "--log", "--help" })
            Assert.Contains(option + " ", help);
    }

    [Fact]
    public void Squads_load_from_a_file_of_stored_heroes()
    {
        var path = Path.Combine(Path.GetTempPath(), $"squad-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """[{"Type":"PRIEST","Name":"Mira","Level":10,"MaxHealth":900,"Attack":40,"SpellPower":300}]""");
        try
        {
            var text = Run("--battles", "20", "--seed", "1", "--left-file", path, "--right-file", path);

            Assert.Contains("Left  (entry 0): Mira 10", text);
            Assert.Contains("Right (entry 1): Mira 10", text);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The first string of each row is the expected message fragment; the remaining ones become the
    /// command line. Rows sit just outside the limits: level 0, four heroes, chapter 9, stage 91.
    /// </summary>
    [Theory]
    [InlineData("Unknown class 'KNIGHT'", "--left", "KNIGHT:10")]
    [InlineData("Level '0' of WARRIOR", "--left", "WARRIOR:0")]
    [InlineData("Level 'ten' of WARRIOR", "--right", "WARRIOR:ten")]
    [InlineData("is not CLASS:LEVEL", "--left", "WARRIOR")]
    [InlineData("1 to 3 heroes", "--left", "WARRIOR:1,WARRIOR:1,WARRIOR:1,WARRIOR:1")]
    [InlineData("Unknown class 'NONE'", "--left", "NONE:5")]
    [InlineData("Unknown class '3'", "--left", "3:5")]
    [InlineData("Cannot read squad file", "--left-file", "/no/such/squad.json")]
    [InlineData("'--battles' needs a whole number", "--battles", "-4")]
    [InlineData("'--seed' needs a whole number", "--seed", "x")]
    [InlineData("needs a value", "--battles")]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("'--chapter' and '--stage' go together", "--chapter", "3")]
    [InlineData("'--chapter' and '--stage' go together", "--stage", "3")]
    [InlineData("'--chapter' needs a chapter from 1 to 8", "--chapter", "9", "--stage", "1")]
    [InlineData("'--chapter' needs a chapter from 1 to 8", "--chapter", "CHAPTER_0", "--stage", "1")]
    [InlineData("'--stage' needs a whole number from 1 to 90", "--chapter", "1", "--stage", "91")]
    [InlineData("cannot be given with '--right'", "--chapter", "1", "--stage", "5", "--right", "WARRIOR:5")]
    public void Bad_input_is_refused_with_a_message_naming_it(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => SimulateCommand.Run(args, TextWriter.Null));

        Assert.Contains(message, error.Message);
        // The program test below expects a single line on the error stream, so a message must not
        // contain a line break.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The JSON is valid but its root is an object, which separates this refusal from that of an
    /// unreadable file.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_a_squad_is_refused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"squad-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{"not":"an array"}""");
        try
        {
            var error = Assert.Throws<UsageException>(() => SimulateCommand.Run(["--left-file", path], TextWriter.Null));
            Assert.Contains("is not a JSON array of heroes", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_program_reports_bad_input_in_one_line_and_exits_with_2()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Emberfall.Tools.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "simulate", "--left", "KNIGHT:3"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Reading to the end comes before WaitForExit, since a child blocked on a full error pipe
        // would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith("error: Unknown class 'KNIGHT'", error);
        // Removing empty entries discards the piece after the closing line break, so exactly one
        // entry means one printed line.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
