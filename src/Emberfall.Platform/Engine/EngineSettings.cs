namespace Emberfall.Platform.Engine;

/// <summary>The fixed tunables of a running engine.</summary>
public sealed record EngineSettings
{
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>
    /// The longest real frame time the clock accepts. A stall (a debugger, a dragged window, a slow load) is cut to
    /// this, so the game resumes instead of racing through the lost time.
    /// </summary>
    public float MaxFrameTime { get; init; } = 1f / 3f;

    /// <summary>
    /// The most fixed steps one frame may run. If the steps themselves are slower than real time, running every
    /// owed step would make the next frame owe more; past this cap the owed time is dropped instead.
    /// </summary>
    public int MaxFixedStepsPerFrame { get; init; } = 64;

    /// <summary>
    /// False (the default): a failing hook, coroutine or posted work item goes to the error log and the frame goes
    /// on, as a player's game must. True: it is thrown out of <see cref="Engine.RunFrame"/>, for tests that must
    /// not pass over a fault.
    /// </summary>
    public bool RethrowErrors { get; init; }

    internal void Validate()
    {
        if (!(FixedStep > 0f))
            throw new ArgumentOutOfRangeException(nameof(FixedStep), FixedStep, "The fixed step must be positive.");
        if (!(MaxFrameTime >= FixedStep))
            throw new ArgumentOutOfRangeException(nameof(MaxFrameTime), MaxFrameTime, "The longest frame must hold at least one fixed step.");
        if (MaxFixedStepsPerFrame < 1)
            throw new ArgumentOutOfRangeException(nameof(MaxFixedStepsPerFrame), MaxFixedStepsPerFrame, "A frame must be allowed one fixed step.");
    }
}
