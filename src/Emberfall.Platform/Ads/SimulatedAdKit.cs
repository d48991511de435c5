using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Ads;

/// <summary>
/// An advertising kit that shows no real advertisement: a rewarded video is an overlay with a countdown that can be
/// watched to its end or closed early. Whether videos are available is a setting, so both ways through a screen that
/// offers one can be played. It lives in the persistent scene, and its overlay is drawn above every scene.
/// </summary>
public sealed class SimulatedAdKit : Node, IAdKit
{
    private AdKind _kinds;
    private bool _initialized;
    private bool _videoLoaded;

    public SimulatedAdKit()
        : base("Simulated advertising")
    {
    }

    /// <summary>Whether videos load at all. Off: nothing loads and nothing can be shown.</summary>
    public bool VideosAvailable { get; set; } = true;

    /// <summary>How long a simulated video lasts, in real seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The video on show, or null.</summary>
    public RewardedVideo? Playing { get; private set; }

    public VideoOverlay? Overlay { get; private set; }

    public string? UserId { get; private set; }

    public event Action? Initialized;

    public event Action<bool>? RewardedVideoClosed;

    /// <summary>Raised when a video starts, for a program that wants to watch it in its own way.</summary>
    public event Action<RewardedVideo>? VideoStarted;

    public void Initialize(string appKey, AdKind kinds)
    {
        _kinds = kinds;
        _initialized = true;
        GameLog.Debug($"Simulated advertising set up for {kinds}");
        if (kinds.HasFlag(AdKind.RewardedVideo))
            Cache(AdKind.RewardedVideo);
        Post(() => Initialized?.Invoke());
    }

    public bool IsLoaded(AdKind kind) => kind == AdKind.RewardedVideo && _videoLoaded && VideosAvailable;

    public bool CanShow(AdKind kind, string? placement = null) => IsLoaded(kind) && Playing is null;

    public bool IsPrecache(AdKind kind) => false;

    public void Cache(AdKind kind)
    {
        if (kind == AdKind.RewardedVideo && _initialized && _kinds.HasFlag(AdKind.RewardedVideo) && VideosAvailable)
            _videoLoaded = true;
    }

    public void Show(AdKind kind, string? placement = null)
    {
        if (!CanShow(kind, placement))
            return;
        _videoLoaded = false;
        var video = new RewardedVideo(VideoSeconds, placement);
        Playing = video;
        video.Ended += watched => Closed(video, watched);
        if (ActiveInHierarchy)
            Overlay = AddChild(new VideoOverlay(video));
        VideoStarted?.Invoke(video);
    }

    public void SetUserId(string userId) => UserId = userId;

    private void Closed(RewardedVideo video, bool watched)
    {
        if (!ReferenceEquals(Playing, video))
            return;
        Playing = null;
        Overlay?.Remove();
        Overlay = null;
        // The next video loads as this one closes, as a real kit caches the next one.
        Cache(AdKind.RewardedVideo);
        Post(() => RewardedVideoClosed?.Invoke(watched));
    }

    /// <summary>Events reach the program on a later frame, never inside the call that caused them.</summary>
    private void Post(Action raise)
    {
        if (Engine is { } engine)
            engine.Post(raise);
        else if (Emberfall.Platform.Engine.Engine.CurrentOrNull is { } current)
            current.Post(raise);
        else
            raise();
    }
}
