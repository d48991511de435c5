namespace Emberfall.Platform.Engine;

/// <summary>What a coroutine is waiting for.</summary>
public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    Condition,
    Coroutine,
    Task,
}
