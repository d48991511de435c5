using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Game.Generation;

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
        // A number in place of a class or chest name could be any member: only the names are read.
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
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
            throw new ScreenValuesException(file, [$"{file}: not screen values: {e.Message}"], e);
        }
        if (values is null)
            throw new ScreenValuesException(file, [$"{file}: not screen values: the text is null"]);

        var problems = ScreenValuesChecker.Problems(values, file);
        if (problems.Count > 0)
            throw new ScreenValuesException(file, problems);
        return values;
    }
}
