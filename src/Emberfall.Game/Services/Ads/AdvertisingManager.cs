using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Services.Ads;

/// <summary>
/// The game's one door to rewarded videos. A caller that grants a reward sets <see cref="OnReward"/> and then calls
/// <see cref="ShowRewardedVideo"/>; when the video closes, the reward runs only if it was watched to its end, and
/// is forgotten either way, so a reward is granted at most once per video and never for a video closed early.
/// </summary>
public sealed class AdvertisingManager : Node
{
    public AdvertisingManager()
        : base("Advertising")
    {
    }

    /// <summary>What to run when the video being shown has been watched to its end; null when no reward is pending.</summary>
    public Action? OnReward { get; set; }

    /// <summary>The kit behind the videos; none until <see cref="Use"/>, and then no video can be shown.</summary>
    public IAdKit? Kit { get; private set; }

    /// <summary>Takes <paramref name="kit"/> as the advertising kit and listens for its closed videos.</summary>
    public void Use(IAdKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        if (Kit is not null)
            Kit.RewardedVideoClosed -= OnRewardedVideoClosed;
        Kit = kit;
        kit.RewardedVideoClosed += OnRewardedVideoClosed;
    }

    /// <summary>An advertisement of the kind is loaded, may be shown now (for the placement, when given), and is no stand-by one.</summary>
    public bool CanShow(AdKind kind, string? placement = null) =>
        Kit is { } kit && kit.IsLoaded(kind) && kit.CanShow(kind, placement) && !kit.IsPrecache(kind);

    public void Cache(AdKind kind) => Kit?.Cache(kind);

    /// <summary>Tells the kit whose videos these are: the hub hands it the account id.</summary>
    public void SetUserId(string userId) => Kit?.SetUserId(userId);

    /// <summary>Shows a loaded rewarded video, or asks for one to load when none can be shown now.</summary>
    public void ShowRewardedVideo(string? placement = null)
    {
        if (Kit is not { } kit)
        {
            GameLog.Error("No advertising kit: the rewarded video cannot be shown.");
            return;
        }
        if (kit.IsLoaded(AdKind.RewardedVideo) && kit.CanShow(AdKind.RewardedVideo, placement))
            kit.Show(AdKind.RewardedVideo, placement);
        else
            kit.Cache(AdKind.RewardedVideo);
    }

    private void OnRewardedVideoClosed(bool watchedToEnd)
    {
        var reward = OnReward;
        // Forgotten before it runs, so a reward that asks for another video keeps that video's reward.
        OnReward = null;
        if (watchedToEnd)
            reward?.Invoke();
    }
}
