/*
 * Runs the --matrix mode of BalanceCommand and checks that its tables do not depend on the thread
 * count, and that bad options are refused with one-line messages. The Run helper gives each call
 * its own temporary folder and returns the results folder with the printed text, so two runs can
 * be compared file by file.
 */
using Emberfall.Tools.Balance;

namespace Emberfall.Tools.Tests.Balance;

public class MatrixCommandTests
{
    [Fact]
    public void The_same_seed_writes_the_same_tables_on_one_thread_and_on_four()
    {
        var (one, output) = Run("--threads", "1");
        var (four, _) = Run("--threads", "4");

        foreach (var file in new[] { MatrixCommand.MatrixFile, MatrixCommand.SquadsFile })
            Assert.Equal(File.ReadAllText(Path.Combine(one, file)), File.ReadAllText(Path.Combine(four, file)));
        var matrix = File.ReadAllLines(Path.Combine(one, MatrixCommand.MatrixFile));
        // Eleven lines and eleven header cells leave a ten by ten table inside one header row and
        // one label column.
        Assert.Equal(11, matrix.Length);
        Assert.Equal(11, matrix[0].Split(',').Length);
        var squads = File.ReadAllLines(Path.Combine(one, MatrixCommand.SquadsFile));
        Assert.Equal(121, squads.Length);
        Assert.StartsWith("1,", squads[1]);
        Assert.True(new FileInfo(Path.Combine(one, MatrixCommand.HeatMapFile)).Length > 10_000);
        // The count agrees with 120 squads each meeting the 119 others once: 120 × 119 = 14,280 at
        // --battles 1.
        Assert.Contains("14,280 battles in", output);
        Assert.Contains("Classes (win rate where only one side holds the class", output);
    }

    /// <summary>
    /// 121 is the first level past the range. The threads message is matched only up to its upper
    /// bound, which the test leaves open.
    /// </summary>
    [Theory]
    [InlineData("--battles", "0", "Option '--battles' needs a whole number from 1 to 100000, not '0'.")]
    [InlineData("--level", "121", "Option '--level' needs a whole number from 1 to 120, not '121'.")]
    [InlineData("--threads", "100000", "Option '--threads' needs a whole number from 1 to")]
    [InlineData("--bogus", "1", "Unknown option '--bogus'.")]
    public void Absurd_arguments_are_refused_in_one_line(string option, string value, string message)
    {
        var e = Assert.Throws<UsageException>(() =>
            BalanceCommand.Run(["--matrix", option, value], TextWriter.Null, TextWriter.Null, Directory.CreateTempSubdirectory("matrix").FullName));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static (string Folder, string Output) Run(params string[] threads)
    {
        var root = Directory.CreateTempSubdirectory("matrix").FullName;
        var output = new StringWriter();
        // The seed and the other arguments are fixed here, so the appended thread option is the
        // only difference between two runs.
        Assert.Equal(0, BalanceCommand.Run(["--matrix", "--level", "5", "--battles", "1", "--seed", "3", .. threads], output, TextWriter.Null, root));
        return (Path.Combine(root, "Assets", "ItemsBundles"), output.ToString());
    }
}
