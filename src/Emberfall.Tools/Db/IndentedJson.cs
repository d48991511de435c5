using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace Emberfall.Tools.Db;

/// <summary>
/// Writes a JSON text out indented, token by token as it is read, instead of parsing it into a tree first: a stored
/// tree of ten thousand players is hundreds of megabytes of text, and its node tree several times that. Memory stays
/// at a small window of input and output besides the text itself. Strings and names are written with the default
/// escaping, numbers exactly as stored.
/// </summary>
internal static class IndentedJson
{
    private const int InputChunk = 64 * 1024;
    private const int OutputChunk = 64 * 1024;

    /// <summary>Trees written before the store limited depth may lie deeper than the readers' default of 64; the store reads up to this.</summary>
    private const int MaxDepth = 1000;

    public static void Write(string json, TextWriter output)
    {
        var sink = new ArrayBufferWriter<byte>(OutputChunk * 2);
        using var writer = new Utf8JsonWriter(sink, new JsonWriterOptions { Indented = true, MaxDepth = MaxDepth });
        var input = new byte[InputChunk * 2];
        var text = new char[256];
        var state = new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth });
        var filled = 0;
        var next = 0;
        while (true)
        {
            // Room for a whole chunk after what the last read left over; a token longer than that grows the window.
            if (input.Length - filled < Encoding.UTF8.GetMaxByteCount(InputChunk))
                Array.Resize(ref input, Math.Max(input.Length * 2, filled + Encoding.UTF8.GetMaxByteCount(InputChunk)));
            var chars = Math.Min(InputChunk, json.Length - next);
            // Never end a chunk between the two halves of a surrogate pair.
            if (chars > 0 && next + chars < json.Length && char.IsHighSurrogate(json[next + chars - 1]))
                chars--;
            filled += Encoding.UTF8.GetBytes(json.AsSpan(next, chars), input.AsSpan(filled));
            next += chars;
            var final = next == json.Length;

            var reader = new Utf8JsonReader(input.AsSpan(0, filled), final, state);
            while (reader.Read())
                Copy(ref reader, writer, ref text);
            state = reader.CurrentState;
            var consumed = (int)reader.BytesConsumed;
            input.AsSpan(consumed, filled - consumed).CopyTo(input);
            filled -= consumed;

            writer.Flush();
            if (sink.WrittenCount >= OutputChunk || final)
            {
                output.Write(Encoding.UTF8.GetString(sink.WrittenSpan));
                sink.ResetWrittenCount();
            }
            if (final)
                break;
        }
        output.WriteLine();
    }

    private static void Copy(ref Utf8JsonReader reader, Utf8JsonWriter writer, ref char[] text)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                writer.WriteStartObject();
                break;
            case JsonTokenType.EndObject:
                writer.WriteEndObject();
                break;
            case JsonTokenType.StartArray:
                writer.WriteStartArray();
                break;
            case JsonTokenType.EndArray:
                writer.WriteEndArray();
                break;
            case JsonTokenType.PropertyName:
                writer.WritePropertyName(Unescaped(ref reader, ref text));
                break;
            case JsonTokenType.String:
                writer.WriteStringValue(Unescaped(ref reader, ref text));
                break;
            case JsonTokenType.Number:
                WriteNumber(ref reader, writer);
                break;
            case JsonTokenType.True:
                writer.WriteBooleanValue(true);
                break;
            case JsonTokenType.False:
                writer.WriteBooleanValue(false);
                break;
            case JsonTokenType.Null:
                writer.WriteNullValue();
                break;
        }
    }

    /// <summary>
    /// A number exactly as stored: a whole number that the writer would spell the same is written as one, anything
    /// else (a fraction, an exponent, "-0", beyond 64 bits) goes through an element, which keeps its text.
    /// </summary>
    private static void WriteNumber(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        var raw = reader.ValueSpan;
        Span<byte> spelled = stackalloc byte[24];
        if (Utf8Parser.TryParse(raw, out long whole, out var used) && used == raw.Length
            && Utf8Formatter.TryFormat(whole, spelled, out var length) && spelled[..length].SequenceEqual(raw))
            writer.WriteNumberValue(whole);
        else
            JsonElement.ParseValue(ref reader).WriteTo(writer);
    }

    /// <summary>The token's text with its escapes undone, in a buffer reused from token to token.</summary>
    private static ReadOnlySpan<char> Unescaped(ref Utf8JsonReader reader, ref char[] text)
    {
        var most = reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (text.Length < most)
            text = new char[Math.Max(most, text.Length * 2)];
        return text.AsSpan(0, reader.CopyString(text));
    }
}
