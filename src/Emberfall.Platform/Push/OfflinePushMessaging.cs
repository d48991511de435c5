namespace Emberfall.Platform.Push;

/// <summary>
/// The desktop's push messaging: no service sends to it, so nothing arrives unless <see cref="Deliver"/> or
/// <see cref="Register"/> is called, as a developer tool or a test does to play a message through.
/// </summary>
public sealed class OfflinePushMessaging : IPushMessaging
{
    public event Action<string>? TokenReceived;

    public event Action<string>? MessageReceived;

    public void Register(string token) => TokenReceived?.Invoke(token);

    public void Deliver(string sender) => MessageReceived?.Invoke(sender);
}
