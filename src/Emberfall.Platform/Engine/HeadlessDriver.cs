namespace Emberfall.Platform.Engine;

/// <summary>
/// Runs an engine's frames back to back with a fixed frame time, as fast as the machine allows: a test or a
/// tool plays seconds of game in milliseconds, the same way every run.
/// </summary>
public sealed class HeadlessDriver
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessDriver(Engine engine, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!(frameTime > 0f) || float.IsInfinity(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive and finite.");
        Engine = engine;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }

    /// <summary>The real time each frame is said to last.</summary>
    public float FrameTime { get; }

    public void RunFrame() => Engine.RunFrame(FrameTime);

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
            Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs the frames that fill <paramref name="realSeconds"/> of real time, rounded up.</summary>
    public void RunFor(float realSeconds) => RunFrames((int)Math.Ceiling(realSeconds / FrameTime - 1e-4));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each) or <paramref name="maxFrames"/> have run.</summary>
    /// <returns>Whether <paramref name="done"/> came to hold.</returns>
    public bool RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Engine.RunFrame(FrameTime);
        }
        return done();
    }
}
