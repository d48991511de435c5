using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using Emberfall.Platform.Database;

namespace Emberfall.Tools.Db;

/// <summary>
/// Writes a stored value out as indented JSON while the store reads it: members and objects as they come, each
/// leaf's text copied token by token, never parsed into a tree. A store of ten thousand players is hundreds of
/// megabytes of text; memory stays at a small window of output and the leaf at hand. Strings and names are written
/// with the default escaping, numbers exactly as stored. <see cref="Finish"/> ends the text with a line break.
/// </summary>
internal sealed class IndentedJson : IValueVisitor, IDisposable
{
    private const int InputChunk = 64 * 1024;
    private const int OutputChunk = 64 * 1024;

    /// <summary>Trees written before the store limited depth may lie deeper than the readers' default of 64; the store reads up to this.</summary>
    private const int MaxDepth = 1000;

    private readonly TextWriter _output;
    private readonly ArrayBufferWriter<byte> _sink = new(OutputChunk * 2);
    private readonly Utf8JsonWriter _writer;
    private byte[] _input = new byte[InputChunk * 2];
    private char[] _text = new char[256];
    private char[] _chars = new char[OutputChunk * 2];

    public IndentedJson(TextWriter output)
    {
        _output = output;
        _writer = new Utf8JsonWriter(_sink, new JsonWriterOptions { Indented = true, MaxDepth = MaxDepth });
    }

    public void Key(string key) => _writer.WritePropertyName(key);

    public void StartObject() => _writer.WriteStartObject();

    public void EndObject()
    {
        _writer.WriteEndObject();
        EmitFull();
    }

    /// <summary>Copies one JSON text, read in windows so a long one never needs all of its bytes at once.</summary>
    /// <exception cref="JsonException">The text is not one whole JSON value.</exception>
    public void Leaf(string json)
    {
        // The nesting around the leaf counts towards the depth its own tokens may reach.
        var state = new JsonReaderState(new JsonReaderOptions { MaxDepth = Math.Max(1, MaxDepth - _writer.CurrentDepth) });
        var filled = 0;
        var next = 0;
        while (true)
        {
            // Room for a whole chunk after what the last read left over; a token longer than that grows the window.
            if (_input.Length - filled < Encoding.UTF8.GetMaxByteCount(InputChunk))
                Array.Resize(ref _input, Math.Max(_input.Length * 2, filled + Encoding.UTF8.GetMaxByteCount(InputChunk)));
            var chars = Math.Min(InputChunk, json.Length - next);
            // Never end a chunk between the two halves of a surrogate pair.
            if (chars > 0 && next + chars < json.Length && char.IsHighSurrogate(json[next + chars - 1]))
                chars--;
            filled += Encoding.UTF8.GetBytes(json.AsSpan(next, chars), _input.AsSpan(filled));
            next += chars;
            var final = next == json.Length;

            var reader = new Utf8JsonReader(_input.AsSpan(0, filled), final, state);
            while (reader.Read())
                Copy(ref reader);
            state = reader.CurrentState;
            var consumed = (int)reader.BytesConsumed;
            _input.AsSpan(consumed, filled - consumed).CopyTo(_input);
            filled -= consumed;
            EmitFull();
            if (final)
                break;
        }
    }

    /// <summary>Writes out what is left and the closing line break.</summary>
    public void Finish()
    {
        Emit();
        _output.WriteLine();
    }

    public void Dispose() => _writer.Dispose();

    private void EmitFull()
    {
        if (_writer.BytesPending + _sink.WrittenCount >= OutputChunk)
            Emit();
    }

    /// <summary>Hands the output on; it ends after a whole token, so never inside a character.</summary>
    private void Emit()
    {
        _writer.Flush();
        var bytes = _sink.WrittenSpan;
        if (_chars.Length < Encoding.UTF8.GetMaxCharCount(bytes.Length))
            _chars = new char[Encoding.UTF8.GetMaxCharCount(bytes.Length)];
        _output.Write(_chars, 0, Encoding.UTF8.GetChars(bytes, _chars));
        _sink.ResetWrittenCount();
    }

    private void Copy(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                _writer.WriteStartObject();
                break;
            case JsonTokenType.EndObject:
                _writer.WriteEndObject();
                break;
            case JsonTokenType.StartArray:
                _writer.WriteStartArray();
                break;
            case JsonTokenType.EndArray:
                _writer.WriteEndArray();
                break;
            case JsonTokenType.PropertyName:
                _writer.WritePropertyName(Unescaped(ref reader));
                break;
            case JsonTokenType.String:
                _writer.WriteStringValue(Unescaped(ref reader));
                break;
            case JsonTokenType.Number:
                WriteNumber(ref reader);
                break;
            case JsonTokenType.True:
                _writer.WriteBooleanValue(true);
                break;
            case JsonTokenType.False:
                _writer.WriteBooleanValue(false);
                break;
            case JsonTokenType.Null:
                _writer.WriteNullValue();
                break;
        }
    }

    /// <summary>
    /// A number exactly as stored: a whole number that the writer would spell the same is written as one, anything
    /// else (a fraction, an exponent, "-0", beyond 64 bits) goes through an element, which keeps its text.
    /// </summary>
    private void WriteNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        Span<byte> spelled = stackalloc byte[24];
        if (Utf8Parser.TryParse(raw, out long whole, out var used) && used == raw.Length
            && Utf8Formatter.TryFormat(whole, spelled, out var length) && spelled[..length].SequenceEqual(raw))
            _writer.WriteNumberValue(whole);
        else
            JsonElement.ParseValue(ref reader).WriteTo(_writer);
    }

    /// <summary>The token's text with its escapes undone, in a buffer reused from token to token.</summary>
    private ReadOnlySpan<char> Unescaped(ref Utf8JsonReader reader)
    {
        var most = reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (_text.Length < most)
            _text = new char[Math.Max(most, _text.Length * 2)];
        return _text.AsSpan(0, reader.CopyString(_text));
    }
}
