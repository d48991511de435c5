using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Figures;

/// <summary>
/// The content file of a sprite library: a name and, per list, an array of entries written one to a line.
/// Reading checks the whole file and reports every problem at once, each naming the file and the entry.
/// </summary>
public static class SpriteLibraryFile
{
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        // A misspelt member would otherwise read as a missing one and hide the typo.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions EntryWriteOptions = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads and checks a library file; throws <see cref="SpriteLibraryException"/> when it cannot be used.</summary>
    public static SpriteLibrary Load(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SpriteLibraryException(file, [$"{file}: cannot be read: {e.Message}"]);
        }
        return Parse(text, file);
    }

    /// <summary>Reads and checks the text of a library file; <paramref name="file"/> names it in the messages.</summary>
    public static SpriteLibrary Parse(string text, string file)
    {
        LibraryDocument? document;
        try
        {
            document = JsonSerializer.Deserialize<LibraryDocument>(text, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new SpriteLibraryException(file, [$"{file}: not a sprite library: {e.Message}"]);
        }

        var problems = new List<string>();
        if (document is null)
            throw new SpriteLibraryException(file, [$"{file}: not a sprite library: the text is null"]);
        if (string.IsNullOrWhiteSpace(document.Name))
            problems.Add($"{file}: the library has no Name");

        var entries = new List<SpriteEntry>();
        var paths = new Dictionary<string, string>();
        foreach (var (key, list) in document.Slots ?? [])
        {
            if (!EnumNames.TryParse<SpriteSlot>(key, out var slot))
            {
                problems.Add($"{file}: unknown list '{key}'; the lists are {string.Join(", ", Enum.GetNames<SpriteSlot>())}");
                continue;
            }
            var ids = new HashSet<string>();
            for (var i = 0; i < (list?.Count ?? 0); i++)
            {
                var entry = SpriteEntryReader.Read(slot, list![i], $"{file}: {slot} entry #{i + 1}", problems);
                if (entry is null)
                    continue;
                var where = $"{file}: {slot} entry '{entry.Id}'";
                if (!ids.Add(entry.Id))
                    problems.Add($"{where}: the id is used by an earlier entry of the list");
                else if (paths.TryGetValue(entry.Path, out var owner))
                    problems.Add($"{where}: the path '{entry.Path}' is already the path of {owner}");
                else
                {
                    paths[entry.Path] = $"{slot} '{entry.Id}'";
                    entries.Add(entry);
                }
            }
        }

        if (problems.Count > 0)
            throw new SpriteLibraryException(file, problems);
        return new SpriteLibrary(document.Name!, entries);
    }

    /// <summary>
    /// The file text of a library: lists in <see cref="SpriteSlot"/> order, one entry to a line, so a change to an
    /// entry shows as a change to one line. Every value is written by the serializer; only the layout is composed here.
    /// </summary>
    public static string Write(SpriteLibrary library)
    {
        var lists = Enum.GetValues<SpriteSlot>()
            .Where(slot => library.Entries(slot).Count > 0)
            .Select(slot => $"    {Json(slot.ToString())}: [\n"
                + string.Join(",\n", library.Entries(slot).Select(e => "      " + Json(SpriteEntryReader.ToDocument(e))))
                + "\n    ]");
        return $"{{\n  \"Name\": {Json(library.Name)},\n  \"Slots\": {{\n{string.Join(",\n", lists)}\n  }}\n}}\n";
    }

    private static string Json<T>(T value) => JsonSerializer.Serialize(value, EntryWriteOptions);

    private sealed class LibraryDocument
    {
        public string? Name { get; set; }
        public Dictionary<string, List<SpriteEntryDocument?>?>? Slots { get; set; }
    }
}
