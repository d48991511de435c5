/*
 * Damages one file per call to Mutate, which draws a kind, applies it and returns its name for the
 * report. Byte-level kinds work on the raw content; the JSON kinds go through ReplaceValue, which
 * parses the text, lists every replaceable place with Collect and overwrites one. All draws come
 * from the Random passed in, so the same seed with the same files and order of calls gives the
 * same damage.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Emberfall.Game.Tests.Reliability;

/// <summary>
/// Damage of the kinds disks, editors and people do to files, drawn from a seeded source: truncation, flipped bits,
/// garbage, an empty or missing file, a folder in its place, and for JSON a value made null, of the wrong type, huge
/// or nested past every reader's depth.
/// </summary>
internal sealed class FileMutator(Random random)
{
    /// <summary>
    /// The names are matched in Mutate's switch; one without a case there goes to ReplaceValue,
    /// where an unknown name ends as "deep".
    /// </summary>
    public static readonly string[] JsonKinds = ["truncate", "flip", "null", "wrong-type", "huge", "deep", "empty", "missing", "garbage", "folder"];
    public static readonly string[] BinaryKinds = ["truncate", "flip", "zero-page", "empty", "missing", "garbage"];

    /// <summary>Damages the file at <paramref name="path"/> in one way and says which.</summary>
    public string Mutate(string path, bool json)
    {
        var kinds = json ? JsonKinds : BinaryKinds;
        var kind = kinds[random.Next(kinds.Length)];
        // A file that does not exist counts as empty, so most kinds then create it.
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        switch (kind)
        {
            case "truncate":
                // The kept length is below the old one, so something is always cut unless the file
                // was empty; Math.Max lets Next(1) give 0 for that case.
                File.WriteAllBytes(path, bytes[..random.Next(Math.Max(bytes.Length, 1))]);
                break;
            case "flip":
                // One to 8 flips for JSON and 1 to 64 for binary files. The length test skips
                // empty files, which have no byte to draw.
                for (var n = random.Next(1, json ? 9 : 65); n > 0 && bytes.Length > 0; n--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(path, bytes);
                break;
            case "zero-page":
                if (bytes.Length > 0)
                    Array.Clear(bytes, random.Next(bytes.Length / 4096 + 1) * 4096 % bytes.Length, Math.Min(4096, bytes.Length));
                File.WriteAllBytes(path, bytes);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "missing":
                File.Delete(path);
                break;
            case "garbage":
                var garbage = new byte[random.Next(1, 4096)];
                random.NextBytes(garbage);
                File.WriteAllBytes(path, garbage);
                break;
            case "folder":
                // The file has to go first: a directory cannot be created where a file has the
                // same name.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllText(path, ReplaceValue(Encoding.UTF8.GetString(bytes), kind));
                break;
        }
        return kind;
    }

    /// <summary>The text with one value, drawn from all of the document's, replaced; text that is not JSON is cut instead.</summary>
    private string ReplaceValue(string text, string kind)
    {
        JsonNode? root;
        try
        {
            // The limit is raised above the default of 64 so that deeper documents can still be
            // damaged by value.
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException)
        {
            return text[..(text.Length / 2)];
        }
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(root, places);
        JsonNode? replacement = kind switch
        {
            "null" => null,
            "wrong-type" => random.Next(5) switch
            {
                0 => JsonValue.Create("lots"),
                1 => JsonValue.Create(-5),
                2 => JsonValue.Create(true),
                3 => new JsonArray(),
                _ => new JsonObject { ["DRAGON"] = 1 },
            },
            "huge" => random.Next(2) == 0 ? JsonValue.Create(new string('x', 1 << 20)) : JsonValue.Create(1e308),
            _ => Deep(2000),
        };
        // Collect does not list the root itself, so a bare value or an empty container has no
        // places and the whole document is replaced. The raised MaxDepth is needed to write 2000
        // nested arrays.
        if (places.Count == 0)
            return replacement?.ToJsonString(new JsonSerializerOptions { MaxDepth = 4096 }) ?? "null";
        var (parent, key) = places[random.Next(places.Count)];
        // The parent's type tells what the boxed key is: a property name for an object, an index
        // for an array.
        if (parent is JsonObject obj)
            obj[(string)key] = replacement;
        else
            ((JsonArray)parent)[(int)key] = replacement;
        return root!.ToJsonString(new JsonSerializerOptions { MaxDepth = 4096 });
    }

    private static JsonNode Deep(int levels)
    {
        // Built from the inside out without recursion: 1 level gives [], 2 give [[]].
        JsonNode node = new JsonArray();
        for (var i = 1; i < levels; i++)
            node = new JsonArray(node);
        return node;
    }

    private static void Collect(JsonNode? node, List<(JsonNode, object)> places)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj.ToList())
                {
                    // Added before descending, so whole subtrees and null values can be drawn as
                    // well as leaves; a null child then matches no case and ends the descent.
                    places.Add((obj, key));
                    Collect(child, places);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    places.Add((array, i));
                    Collect(array[i], places);
                }
                break;
        }
    }
}
