namespace Emberfall.Platform.Engine;

/// <summary>
/// The engine's time. Scaled time follows <see cref="TimeScale"/> and drives frame updates, fixed steps and
/// timed waits; unscaled time is the real time the driver reports, for things that must not pause or speed up.
/// </summary>
public sealed class Clock
{
    // Frame times arrive as floats; summing them in doubles and comparing with this slack keeps a wait of
    // 1 s from missing by a rounding error after ten frames of 0.1 s.
    internal const double Slack = 1e-5;

    private readonly EngineSettings _settings;
    private float _timeScale = 1f;
    private double _owed;

    internal Clock(EngineSettings settings) => _settings = settings;

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedStep => _settings.FixedStep;

    /// <summary>How fast game time runs against real time: 1 normal, above 1 faster, 0 paused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled time of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    /// <summary>Scaled time of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time of this frame, as the driver reported it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, at the start of this frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of all fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun; 0 before the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps begun; 0 before the first.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Advances the clock by one frame of <paramref name="realSeconds"/> and tells how many fixed steps it owes.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!(realSeconds >= 0f) || float.IsPositiveInfinity(realSeconds))
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A frame lasts a finite time of zero or more.");
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        FrameDeltaTime = MathF.Min(realSeconds, _settings.MaxFrameTime) * _timeScale;
        Time += FrameDeltaTime;

        _owed += FrameDeltaTime;
        var steps = (long)Math.Floor((_owed + Slack) / FixedStep);
        if (steps > _settings.MaxFixedStepsPerFrame)
        {
            // Drop what cannot be caught up, keeping the part of a step already owed.
            steps = _settings.MaxFixedStepsPerFrame;
            _owed -= Math.Floor((_owed + Slack) / FixedStep) * FixedStep;
        }
        else
        {
            _owed -= steps * (double)FixedStep;
        }
        if (_owed < 0)
            _owed = 0;
        return (int)steps;
    }

    internal void EnterFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedStep;
        InFixedStep = true;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
