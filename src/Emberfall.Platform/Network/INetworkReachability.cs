namespace Emberfall.Platform.Network;

/// <summary>Whether the device can reach the network now. Asked on the frame loop, so it must answer at once.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
