using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// Shakes the battle camera for a while: every frame the camera stands off where it stood by a random point of the
/// unit disc times the power (sideways only three tenths of it), and when the time is up it goes back. Each offset
/// is taken from the resting place, not from the last offset, so a long shake does not wander off. It draws from its own random source,
/// never the battle's, so a shake cannot change a battle. No battle step shakes it; it is there for effects to use.
/// </summary>
public sealed class CameraShake : Node
{
    public CameraShake()
        : base("Camera shake")
    {
    }

    /// <summary>The shared shake of the running engine.</summary>
    public static CameraShake myCameraShake => Singleton<CameraShake>.Instance;

    /// <summary>Seconds of shaking left; below zero when still.</summary>
    public float shakeTimer { get; private set; } = -1f;

    public float shakeAmount { get; private set; }

    /// <summary>Where the camera stands when still.</summary>
    public Vector2 startPos { get; private set; }

    public IRandomSource Random { get; set; } = new SeededRandom(0x5EED);

    public bool IsShaking => shakeTimer >= 0f;

    public void ShakeCamera(float power, float duration)
    {
        if (!IsShaking && Engine is { } engine)
            startPos = engine.Camera.Center;
        shakeAmount = power;
        shakeTimer = duration;
    }

    protected override void OnWake() => startPos = RequireEngine().Camera.Center;

    protected override void OnUpdate()
    {
        if (!IsShaking)
            return;
        var camera = RequireEngine().Camera;
        var offset = PointInUnitDisc() * shakeAmount;
        camera.Center = startPos + offset with { X = offset.X * 0.3f };
        shakeTimer -= Time.DeltaTime;
        if (!IsShaking)
            camera.Center = startPos;
    }

    private Vector2 PointInUnitDisc()
    {
        var angle = Random.Real(0f, MathF.Tau);
        var radius = MathF.Sqrt(Random.Real(0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
