using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Emberfall.Server.Tests.Support;

/// <summary>A WebSocket to the database that sends whatever frames a test crafts and reads the server's frames as they come.</summary>
public sealed class RawClient : IDisposable
{
    private readonly ClientWebSocket _socket = new();

    private RawClient()
    {
    }

    public static async Task<RawClient> Connect(Uri db, string token)
    {
        var client = new RawClient();
        client._socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        await client._socket.ConnectAsync(db, CancellationToken.None);
        return client;
    }

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public Task Send(string frame) => Send(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text);

    public async Task Send(byte[] frame, WebSocketMessageType type)
    {
        try
        {
            await _socket.SendAsync(frame, type, true, CancellationToken.None);
        }
        catch (WebSocketException)
        {
            // The server may close while a flood is still being sent.
        }
    }

    /// <summary>Sends one request and returns the server's answer to it, skipping event frames.</summary>
    public async Task<JsonElement> Ask(string frame)
    {
        var id = JsonDocument.Parse(frame).RootElement.GetProperty("id").GetInt64();
        await Send(frame);
        while (true)
        {
            var message = await Receive() ?? throw new InvalidOperationException($"The server closed the connection: {_socket.CloseStatusDescription}");
            if (message.TryGetProperty("id", out var answered) && answered.GetInt64() == id)
                return message;
        }
    }

    /// <summary>The next frame, or null once the server closed the connection.</summary>
    public async Task<JsonElement?> Receive()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var buffer = new byte[64 * 1024];
        using var frame = new MemoryStream();
        while (true)
        {
            WebSocketReceiveResult received;
            try
            {
                received = await _socket.ReceiveAsync(buffer, timeout.Token);
            }
            catch (WebSocketException)
            {
                return null;
            }
            if (received.MessageType == WebSocketMessageType.Close)
                return null;
            frame.Write(buffer, 0, received.Count);
            if (received.EndOfMessage)
                return JsonDocument.Parse(frame.ToArray()).RootElement.Clone();
        }
    }

    /// <summary>Reads until the server closes; returns the close status.</summary>
    public async Task<WebSocketCloseStatus?> Closed()
    {
        while (await Receive() is not null)
        {
        }
        return _socket.CloseStatus;
    }

    public void Dispose() => _socket.Dispose();
}
