namespace Emberfall.Platform.Push;

/// <summary>A push messaging service: the device's registration token and the messages sent to it.</summary>
public interface IPushMessaging
{
    /// <summary>A registration token arrived; its value is a credential of the device.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A message arrived, with its sender.</summary>
    event Action<string>? MessageReceived;
}
