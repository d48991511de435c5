namespace Emberfall.Platform.Network;

/// <summary>
/// Reachability that is whatever it was set to. The embedded store needs no network, so the game is reachable
/// by default; a test or a command-line option turns it off to show what the player sees offline.
/// </summary>
public sealed class FixedReachability(bool reachable = true) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
