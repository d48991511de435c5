namespace Emberfall.Platform.Ads;

/// <summary>
/// The stand-in of one rewarded video being shown: a countdown in real seconds, so neither a paused nor a sped-up game
/// changes how long it takes. It ends watched when the countdown runs out, or unwatched when closed before that.
/// </summary>
public sealed class RewardedVideo
{
    public RewardedVideo(float seconds, string? placement = null)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A video lasts a positive, finite time.");
        Seconds = seconds;
        Remaining = seconds;
        Placement = placement;
    }

    public float Seconds { get; }

    public float Remaining { get; private set; }

    public string? Placement { get; }

    public bool IsOver { get; private set; }

    /// <summary>True once it ended by running out; false while it plays and after closing it early.</summary>
    public bool WatchedToEnd { get; private set; }

    /// <summary>Whole seconds left, rounded up, as a countdown shows them.</summary>
    public int SecondsShown => (int)MathF.Ceiling(Remaining - 1e-4f);

    /// <summary>Raised once when it ends, with <see cref="WatchedToEnd"/>.</summary>
    public event Action<bool>? Ended;

    /// <summary>Plays on by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (IsOver || !(realSeconds > 0f))
            return;
        Remaining = MathF.Max(0f, Remaining - realSeconds);
        if (Remaining <= 1e-5f)
            End(watched: true);
    }

    /// <summary>Closes it: watched if the countdown had run out, otherwise closed early.</summary>
    public void Close() => End(watched: Remaining <= 1e-5f);

    private void End(bool watched)
    {
        if (IsOver)
            return;
        IsOver = true;
        WatchedToEnd = watched;
        Ended?.Invoke(watched);
    }
}
