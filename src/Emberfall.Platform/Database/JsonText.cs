using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberfall.Platform.Database;

/// <summary>
/// The one compact form in which values are stored and handed out, so that equal values have equal texts and a
/// change can be told by comparing texts.
/// </summary>
internal sealed class JsonText
{
    // Stored text is never embedded in HTML, and the relaxed encoder keeps Base64 ('+') and accented names short.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public JsonText() => _writer = new Utf8JsonWriter(_buffer, WriterOptions);

    public Utf8JsonWriter Begin()
    {
        _buffer.Clear();
        _writer.Reset(_buffer);
        return _writer;
    }

    public string End()
    {
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    public string Of(JsonElement element)
    {
        element.WriteTo(Begin());
        return End();
    }

    public string OfString(string value)
    {
        Begin().WriteStringValue(value);
        return End();
    }

    /// <summary>An object from members whose values are already stored text, in the order given.</summary>
    public string Compose(IEnumerable<KeyValuePair<string, string>> members)
    {
        var writer = Begin();
        writer.WriteStartObject();
        foreach (var (key, json) in members)
        {
            writer.WritePropertyName(key);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
        writer.WriteEndObject();
        return End();
    }
}
