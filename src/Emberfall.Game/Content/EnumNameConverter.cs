using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Game.Content;

/// <summary>
/// Reads an enumeration member of a content file by its exact name and refuses anything else with the names it
/// takes, so that a misspelt class or chest reads as what it is. Numbers are refused too: in a file people edit a
/// number could stand for any member.
/// </summary>
internal sealed class EnumNameConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var names = Enum.GetNames<T>();
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text is null || !names.Contains(text))
        {
            var found = text is null ? $"a {reader.TokenType.ToString().ToLowerInvariant()}" : $"\"{text}\"";
            throw new JsonException($"{found} is not a {typeof(T).Name}; the names are {string.Join(", ", names)}");
        }
        return Enum.Parse<T>(text);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
