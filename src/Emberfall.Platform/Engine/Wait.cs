namespace Emberfall.Platform.Engine;

/// <summary>
/// What a coroutine yields to pause. Besides these, it may yield null (the next frame), another
/// <see cref="System.Collections.IEnumerator"/> (run at once as a nested step, resuming the outer one when it
/// ends), a <see cref="Coroutine"/> (until it ends) or a <see cref="System.Threading.Tasks.Task"/> (until it
/// completes). Any other value waits one frame.
/// </summary>
public sealed class Wait
{
    /// <summary>Until after the next fixed step (walks that move once per step yield this).</summary>
    public static readonly Wait FixedStep = new(WaitKind.FixedStep, 0f, null);

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    /// <summary>Length of a timed wait, in seconds.</summary>
    public float Duration { get; }
    public Func<bool>? Condition { get; }

    /// <summary>Game seconds: follows the time scale, stands still while paused.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, Checked(seconds), null);

    /// <summary>Real seconds: ignores the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, Checked(seconds), null);

    /// <summary>Until <paramref name="condition"/> holds, checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Condition, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>While <paramref name="condition"/> holds.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Condition, 0f, () => !condition());
    }

    private static float Checked(float seconds) =>
        float.IsNaN(seconds) ? throw new ArgumentOutOfRangeException(nameof(seconds), "A wait cannot last NaN seconds.") : seconds;
}
