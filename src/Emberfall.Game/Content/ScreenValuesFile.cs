using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>
/// Reading the screen values file: one JSON object of sections, enumerations by name. A file that is not one,
/// or that <see cref="ScreenValuesChecker"/> finds fault with, is refused whole with every problem named.
/// </summary>
public static class ScreenValuesFile
{
    /// <summary>The name of the file the game ships, among its content files.</summary>
    public const string ShippedFileName = "ScreenValues.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        // A misspelt or missing member would otherwise read as a zero price or an empty list and hide the slip.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        Converters =
        {
            new EnumNameConverter<CharacterType>(), new EnumNameConverter<ChestType>(),
            new EnumNameConverter<DropType>(), new EnumNameConverter<ItemType>(),
        },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file copied beside the programs, read and checked; the same from any working directory.</summary>
    public static ScreenValues LoadShipped() => Load(ContentFiles.PathOf(ShippedFileName));

    /// <summary>Reads and checks a file; throws <see cref="ScreenValuesException"/> when it cannot be used.</summary>
    public static ScreenValues Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScreenValuesException(file, [$"{file}: cannot be read: {e.Message}"], e);
        }
        return Parse(text, file);
    }

    /// <summary>Reads and checks the text of a file; <paramref name="file"/> names it in the messages.</summary>
    public static ScreenValues Parse(string text, string file)
    {
        ScreenValues? values;
        try
        {
            values = JsonSerializer.Deserialize<ScreenValues>(text, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new ScreenValuesException(file, [$"{file}: {Where(e)}: {Reason(e)}"], e);
        }
        if (values is null)
            throw new ScreenValuesException(file, [$"{file}: null, not screen values"]);

        var problems = ScreenValuesChecker.Problems(values, file);
        if (problems.Count > 0)
            throw new ScreenValuesException(file, problems);
        return values;
    }

    /// <summary>The entry a reading error is in, as its path in the file, and the line when the reader knows it.</summary>
    private static string Where(JsonException e)
    {
        var entry = e.Path is null or "$" ? "the file" : e.Path.TrimStart('$', '.');
        return e.LineNumber is { } line ? $"{entry} (line {line + 1})" : entry;
    }

    /// <summary>The reader's message without the position it appends, which <see cref="Where"/> gives already.</summary>
    private static string Reason(JsonException e)
    {
        var at = e.Message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at < 0 ? e.Message : e.Message[..at];
    }
}
