using Emberfall.Platform.Logging;
using Emberfall.Platform.Push;

namespace Emberfall.Game.Services.Notifications;

/// <summary>What the game does with push messaging: it logs that a token or a message came. The token itself is a
/// credential of the device and never reaches the log; messages change nothing in the game.</summary>
public static class PushMessages
{
    public const string TokenLine = "Received Registration Token: ";
    public const string MessageLine = "Received a new message from: ";

    public static void Attach(IPushMessaging messaging)
    {
        ArgumentNullException.ThrowIfNull(messaging);
        messaging.TokenReceived += _ => GameLog.Debug(TokenLine);
        messaging.MessageReceived += sender => GameLog.Debug(MessageLine + sender);
    }
}
