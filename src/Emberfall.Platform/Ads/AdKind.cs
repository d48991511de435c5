namespace Emberfall.Platform.Ads;

/// <summary>The kinds of advertisement an advertising kit is set up for.</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
    MediumRectangle = 8,
    All = Interstitial | Banner | RewardedVideo | MediumRectangle,
}
