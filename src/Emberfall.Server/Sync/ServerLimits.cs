namespace Emberfall.Server.Sync;

/// <summary>What one connection may send before it is disconnected.</summary>
internal sealed record ServerLimits
{
    /// <summary>The largest frame, in bytes: a whole record fits many times over.</summary>
    public int MaxFrameBytes { get; init; } = 1 << 20;

    /// <summary>How deep the JSON of a frame may nest.</summary>
    public int MaxDepth { get; init; } = 64;

    public double FramesPerSecond { get; init; } = 200;

    public double FrameBurst { get; init; } = 2000;

    public int MaxListeners { get; init; } = 512;

    /// <summary>Frames waiting to be sent to a client that does not read them; past this it is dropped.</summary>
    public int MaxQueuedFrames { get; init; } = 100_000;
}
