/*
 * Converts lookup tables to and from a JSON object through a factory, since one converter
 * attribute has to serve every pairing of key and value types. The serializer asks the factory for
 * a converter closed over the table's own types, and that converter does the reading and writing.
 * Only the pair list carries the data; the lookup is derived from it at the end of a read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Game.Common;

/// <summary>
/// Writes a <see cref="GenericDictionary{TKey, TValue}"/> as its stored members, "list" and "keyCollision",
/// and rebuilds the lookup after reading. Without it the serializer would see a dictionary and write the
/// lookup instead, losing the stored order and any collided pairs.
/// </summary>
public sealed class GenericDictionaryJsonConverter : JsonConverterFactory
{
    private const string ListName = "list";
    private const string KeyCollisionName = "keyCollision";

    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(GenericDictionary<,>);

    /// <summary>
    /// Reuses the table's type arguments in order, so a table of string to int gets a
    /// TableConverter of string to int.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(TableConverter<,>).MakeGenericType(typeToConvert.GetGenericArguments()))!;

    private sealed class TableConverter<TKey, TValue> : JsonConverter<GenericDictionary<TKey, TValue>>
        where TKey : notnull
    {
        public override GenericDictionary<TKey, TValue>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"Expected an object for a lookup table, found {reader.TokenType}.");

            // Pairs go straight into the list, leaving the lookup empty until the callback after
            // the loop, which the serializer does not raise itself for a type with a custom
            // converter. That callback also recomputes keyCollision, replacing the value read.
            var table = new GenericDictionary<TKey, TValue>();
            // Each pass must end on the last token of the member's value, so that the next Read
            // lands on a property name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                if (IsNamed(name, ListName, options))
                    table.list = JsonSerializer.Deserialize<List<GenericDictionary<TKey, TValue>.KeyValuePair>>(ref reader, options) ?? [];
                else if (IsNamed(name, KeyCollisionName, options))
                    table.keyCollision = reader.GetBoolean();
                else
                    reader.Skip();
            }

            ((IJsonOnDeserialized)table).OnDeserialized();
            return table;
        }

        public override void Write(Utf8JsonWriter writer, GenericDictionary<TKey, TValue> value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName(ListName);
            JsonSerializer.Serialize(writer, value.list, options);
            writer.WriteBoolean(KeyCollisionName, value.keyCollision);
            writer.WriteEndObject();
        }

        /// <summary>
        /// Follows the caller's case setting: "List" matches "list" only when property names are
        /// case-insensitive.
        /// </summary>
        private static bool IsNamed(string? name, string expected, JsonSerializerOptions options) =>
            string.Equals(name, expected, options.PropertyNameCaseInsensitive ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
