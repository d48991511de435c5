namespace Emberfall.Platform.Ads;

/// <summary>
/// What a program asks of an advertising kit. Every event is raised on the loop thread, never inside the call that
/// caused it, so a handler may start the next request at once.
/// </summary>
public interface IAdKit
{
    /// <summary>Sets the kit up with its application key for the given kinds; <see cref="Initialized"/> follows.</summary>
    void Initialize(string appKey, AdKind kinds);

    event Action? Initialized;

    /// <summary>An advertisement of the kind is loaded and waiting.</summary>
    bool IsLoaded(AdKind kind);

    /// <summary>The kit allows showing the loaded advertisement now, for the placement when one is named.</summary>
    bool CanShow(AdKind kind, string? placement = null);

    /// <summary>The loaded advertisement is a stand-by one, kept in case no other loads.</summary>
    bool IsPrecache(AdKind kind);

    /// <summary>Asks for an advertisement of the kind to be loaded.</summary>
    void Cache(AdKind kind);

    /// <summary>Shows the loaded advertisement of the kind; nothing when none is loaded.</summary>
    void Show(AdKind kind, string? placement = null);

    /// <summary>A rewarded video was closed; true when it was watched to its end.</summary>
    event Action<bool>? RewardedVideoClosed;

    void SetUserId(string userId);
}
