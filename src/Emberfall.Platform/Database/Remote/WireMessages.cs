using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberfall.Platform.Database.Remote;

/// <summary>
/// The frames of the tree database's network protocol, one JSON object per WebSocket text frame. A client asks
/// with "id" and "op" ("set", "get", "listen", "unlisten", "auth"); the server answers each request once with
/// the same "id" (and "value" for a read, or "error"), in the order the requests came, and sends each listener's
/// events as frames with "listener", "key" and "value" (or "error", which ends the listener) before the answer
/// of the write that caused them.
/// </summary>
internal static class WireMessages
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Set(long id, DatabasePath path, string? json) => Frame(writer =>
    {
        Head(writer, id, "set", path);
        Value(writer, json);
    });

    public static byte[] Get(long id, QueryTarget target) => Frame(writer =>
    {
        Head(writer, id, "get", target.Path);
        WireQuery.Write(writer, target.Constraints);
    });

    public static byte[] Listen(long id, long listener, QueryTarget target, ListenerKind kind) => Frame(writer =>
    {
        Head(writer, id, "listen", target.Path);
        writer.WriteNumber("listener", listener);
        writer.WriteString("kind", WireQuery.KindName(kind));
        WireQuery.Write(writer, target.Constraints);
    });

    public static byte[] Unlisten(long id, long listener) => Frame(writer =>
    {
        writer.WriteNumber("id", id);
        writer.WriteString("op", "unlisten");
        writer.WriteNumber("listener", listener);
    });

    public static byte[] Auth(long id, string token) => Frame(writer =>
    {
        writer.WriteNumber("id", id);
        writer.WriteString("op", "auth");
        writer.WriteString("token", token);
    });

    /// <summary>A request of the server's own, beyond the tree: <paramref name="members"/> is a JSON object whose members join the frame.</summary>
    public static byte[] Call(long id, string op, string members) => Frame(writer =>
    {
        writer.WriteNumber("id", id);
        writer.WriteString("op", op);
        using var document = JsonDocument.Parse(members);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Name is not ("id" or "op"))
                member.WriteTo(writer);
        }
    });

    public static byte[] Done(long id) => Frame(writer => writer.WriteNumber("id", id));

    public static byte[] ReadDone(long id, string? json) => Frame(writer =>
    {
        writer.WriteNumber("id", id);
        Value(writer, json);
    });

    public static byte[] Failed(long id, string message) => Frame(writer =>
    {
        writer.WriteNumber("id", id);
        writer.WriteString("error", message);
    });

    public static byte[] Event(long listener, string? key, string? json) => Frame(writer =>
    {
        writer.WriteNumber("listener", listener);
        writer.WriteString("key", key);
        Value(writer, json);
    });

    public static byte[] Stopped(long listener, string message) => Frame(writer =>
    {
        writer.WriteNumber("listener", listener);
        writer.WriteString("error", message);
    });

    /// <summary>The "value" member as compact stored text, or null when the member is JSON null.</summary>
    public static string? ValueOf(JsonElement message) =>
        message.TryGetProperty("value", out var value) && value.ValueKind != JsonValueKind.Null ? value.GetRawText() : null;

    private static void Head(Utf8JsonWriter writer, long id, string op, DatabasePath path)
    {
        writer.WriteNumber("id", id);
        writer.WriteString("op", op);
        writer.WriteString("path", path.Text);
    }

    private static void Value(Utf8JsonWriter writer, string? json)
    {
        writer.WritePropertyName("value");
        if (json is null)
            writer.WriteNullValue();
        else
            writer.WriteRawValue(json, skipInputValidation: true);
    }

    private static byte[] Frame(Action<Utf8JsonWriter> members)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
