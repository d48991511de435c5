/*
 * Compares the text IndentedJson writes with what a parsed JsonNode tree prints when indented,
 * character by character. ThroughTree supplies the expected text and Streamed the actual one, so a
 * new case needs only an input.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Tools.Db;

namespace Emberfall.Tools.Tests.Db;

public class IndentedJsonTests
{
    [Theory]
    [InlineData("""{"a":1,"b":[true,false,null],"c":{},"d":[],"e":{"f":"g"}}""")]
    [InlineData("""[1.50,-0,1e5,12345678901234567890,"x"]""")]
    [InlineData("""{"quote\"d":"line\nbreak \\ tab\t","é":"naïve ✓ 😀","<tag>":"&amp;"}""")]
    [InlineData("\"just a string\"")]
    [InlineData("42")]
    public void Writes_what_the_node_tree_wrote(string json) => Assert.Equal(ThroughTree(json), Streamed(json));

    [Fact]
    public void A_text_longer_than_its_reading_window_comes_out_whole_with_tokens_split_at_every_kind_of_boundary()
    {
        // Long enough for several windows; the ragged lengths put the window's edges inside names, strings, numbers,
        // escapes and surrogate pairs alike.
        var json = new StringBuilder("{");
        // The moduli 37, 11 and 5 share no factor, so the combination of lengths repeats only
        // after 2,035 entries. Entry 1, for example, has one k in its key, one emoji group in its
        // name and the single tag 0.
        for (var i = 0; i < 6_000; i++)
        {
            json.Append(i == 0 ? "" : ",").Append('"').Append("player-").Append(i).Append(new string('k', i % 37)).Append("\":");
            json.Append("{\"name\":\"").Append(string.Concat(Enumerable.Repeat("😀é\\\"", i % 11))).Append("\",");
            json.Append("\"score\":").Append(i * 1.25).Append(",\"tags\":[").Append(string.Join(",", Enumerable.Range(0, i % 5))).Append("]}");
        }
        json.Append('}');

        Assert.Equal(ThroughTree(json.ToString()), Streamed(json.ToString()));
    }

    [Fact]
    public void A_broken_text_fails_as_json()
    {
        // The array is closed by a brace, so the error appears only after valid tokens have been
        // read.
        Assert.ThrowsAny<JsonException>(() => Streamed("""{"a":[1,2}"""));
    }

    private static string ThroughTree(string json) =>
        JsonNode.Parse(json)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine;

    private static string Streamed(string json)
    {
        var output = new StringWriter();
        using var indented = new IndentedJson(output);
        indented.Leaf(json);
        indented.Finish();
        // The text is taken before indented is disposed, so Finish must already have written
        // everything, the final line break included.
        return output.ToString();
    }
}
