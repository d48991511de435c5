using System.Text.Json;
using Emberfall.Platform.Database;
using Emberfall.Tools.Db;
using Microsoft.Data.Sqlite;

namespace Emberfall.Tools.Tests.Db;

/// <summary>
/// The dump writes the rows out as the store reads them; what it prints must be byte for byte what indenting the
/// whole value of a read gave, and a damaged leaf must be refused as before.
/// </summary>
public sealed class DumpStreamingTests : IDisposable
{
    // Neighbouring keys that sort around '/' ("a", "a-b", "a0"), names and strings that need escaping, numbers
    // kept as written, arrays holding empty objects and arrays.
    private const string Tree = """
        {
          "Accounts": {
            "a": { "x": { "deep": [1, {"k": "v"}, [], {}] }, "y": true, "nil": [null] },
            "a-b": { "n": -0.5, "z": false, "e": 1e5, "neg": -0 },
            "a0": "zero",
            "Ä <b>": { "name": "naïve \"quoted\" \\ <tag> & + 😀\n\t", "big": 12345678901234567890, "f": 1.50 }
          },
          "Board": [3, 2.25, "one"],
          "Count": 7
        }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-dump-{Guid.NewGuid():N}");

    public DumpStreamingTests()
    {
        var loop = new ManualLoop();
        using (var database = new SqliteDatabase(_folder, loop))
        {
            _ = database.Root.SetRawJsonValueAsync(Tree);
            database.Flush();
        }
        // An object row without children cannot be written through the client, but a store may hold one.
        Execute("INSERT INTO node VALUES ('', 'Empty', 6, NULL, NULL)");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Accounts")]
    [InlineData("Accounts/a")]
    [InlineData("Accounts/Ä <b>")]
    [InlineData("Accounts/Ä <b>/name")]
    [InlineData("Accounts/a/x/deep")]
    [InlineData("Board")]
    [InlineData("Count")]
    [InlineData("Empty")]
    [InlineData("Nowhere")]
    [InlineData("Accounts/a0/below")]
    public void The_streamed_dump_is_the_whole_value_indented(string path)
    {
        var whole = WholeValue(path);

        Assert.Equal(whole, Dump(path));
    }

    [Theory]
    [InlineData("\"unterminated")]
    [InlineData("[1,2")]
    [InlineData("tru")]
    [InlineData("1 2")]
    public void A_damaged_leaf_is_refused_as_the_whole_value_refused_it(string damaged)
    {
        Execute($"INSERT INTO node VALUES ('Accounts/a', 'broken', 4, '{damaged.Replace("'", "''")}', NULL)");

        Assert.ThrowsAny<JsonException>(() => WholeValue("Accounts"));
        var refused = Assert.Throws<UsageException>(() => Dump("Accounts"));

        Assert.StartsWith("The value stored at 'Accounts' is not valid JSON, so the store file is damaged: ", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    // Leaves the assembled text could not tell apart from well-formed members: no text at all, or a text holding a
    // member of its own. Each leaf is read alone now, so these are refused too.
    [Theory]
    [InlineData("NULL")]
    [InlineData("''")]
    [InlineData("'1,\"smuggled\":2'")]
    public void A_leaf_that_is_not_exactly_one_value_is_refused(string sql)
    {
        Execute($"INSERT INTO node VALUES ('Accounts/a', 'broken', 4, {sql}, NULL)");

        var refused = Assert.Throws<UsageException>(() => Dump("Accounts/a"));

        Assert.StartsWith("The value stored at 'Accounts/a' is not valid JSON", refused.Message);
    }

    private string Dump(string path)
    {
        var output = new StringWriter();
        Assert.Equal(0, DbCommand.Run(path.Length == 0 ? ["dump", "--data-dir", _folder] : ["dump", path, "--data-dir", _folder], output));
        return output.ToString();
    }

    /// <summary>What the dump printed when it read the whole value first and then indented its text.</summary>
    private string WholeValue(string path)
    {
        var loop = new ManualLoop();
        string? json;
        using (var database = new SqliteDatabase(_folder, loop))
        {
            var read = (path.Length == 0 ? database.Root : database.Reference(path)).GetValueAsync();
            database.Flush();
            loop.RunFrame();
            json = read.Result.GetRawJsonValue();
        }
        if (json is null)
            return "null" + Environment.NewLine;
        var output = new StringWriter();
        using var indented = new IndentedJson(output);
        indented.Leaf(json);
        indented.Finish();
        return output.ToString();
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, SqliteDatabase.DefaultFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
