using System.Text.Json.Nodes;
using Emberfall.Tools.Db;

namespace Emberfall.Tools.Tests.Db;

public sealed class DbCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-db-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string Run(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, DbCommand.Run([.. args, "--data-dir", _folder], output));
        return output.ToString();
    }

    [Fact]
    public void Seeded_rivals_can_be_dumped_with_their_heroes()
    {
        Assert.Equal("null", Run("dump").Trim());

        Run("seed-rivals", "4", "--rating", "300", "--level", "20", "--seed", "8");
        var accounts = JsonNode.Parse(Run("dump", "Accounts"))!.AsObject();
        var firstId = accounts.First().Key;
        var heroes = JsonNode.Parse(Run("dump", $"Characters/{firstId}"))!.AsObject();

        Assert.Equal(4, accounts.Count);
        Assert.All(accounts, a => Assert.InRange((int)a.Value!["Rating"]!, 290, 310));
        Assert.Equal((int)accounts[firstId]!["HeroCount"]!, heroes.Count);
    }

    [Theory]
    [InlineData("needs a number of rivals", "seed-rivals", "lots")]
    [InlineData("holds '.'", "dump", "Accounts.me")]
    [InlineData("Unknown db command", "drop")]
    [InlineData("'--level' needs a whole number", "seed-rivals", "2", "--level", "500")]
    public void Bad_input_is_refused_in_one_line(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => DbCommand.Run([.. args, "--data-dir", _folder], TextWriter.Null));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
