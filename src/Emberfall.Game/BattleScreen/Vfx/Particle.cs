using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// One particle: where it is, how it moves, how long it lives, how its size and colour change. An orbiting
/// particle circles <see cref="Position"/> instead of moving away from it.
/// </summary>
internal struct Particle
{
    public ParticleSprite Sprite;
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 Gravity;

    /// <summary>Share of its speed lost per second.</summary>
    public float Drag;

    public float Age;

    /// <summary>Seconds it lives; infinity for the body of an aura, which goes with its effect.</summary>
    public float Life;

    public float StartSize;
    public float EndSize;
    public Color StartColor;
    public Color EndColor;
    public float Rotation;
    public float Spin;

    public float OrbitRadius;
    public float OrbitSquash;
    public float OrbitAngle;
    public float OrbitSpeed;

    /// <summary>Swells and shrinks by this share, once a second, for auras that breathe.</summary>
    public float Throb;

    public readonly bool Alive => Age < Life;

    public readonly float T => float.IsPositiveInfinity(Life) ? 0f : Math.Clamp(Age / Life, 0f, 1f);

    public readonly Vector2 Place => OrbitRadius <= 0f
        ? Position
        : Position + new Vector2(MathF.Cos(OrbitAngle) * OrbitRadius, MathF.Sin(OrbitAngle) * OrbitRadius * OrbitSquash);

    public void Step(float dt)
    {
        Age += dt;
        Velocity += Gravity * dt;
        Velocity *= MathF.Max(0f, 1f - Drag * dt);
        Position += Velocity * dt;
        Rotation += Spin * dt;
        OrbitAngle += OrbitSpeed * dt;
    }

    /// <summary>Full strength after a quick fade-in, fading over the last 40 % of its life.</summary>
    public readonly float Opacity
    {
        get
        {
            var t = T;
            var fadeIn = MathF.Min(1f, Age / 0.06f);
            return fadeIn * (t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }

    public readonly float Size
    {
        get
        {
            var size = StartSize + (EndSize - StartSize) * T;
            return Throb > 0f ? size * (1f + Throb * MathF.Sin(Age * MathF.Tau)) : size;
        }
    }

    public readonly Color Color
    {
        get
        {
            var t = T;
            var c = new Color(
                (byte)(StartColor.R + (EndColor.R - StartColor.R) * t),
                (byte)(StartColor.G + (EndColor.G - StartColor.G) * t),
                (byte)(StartColor.B + (EndColor.B - StartColor.B) * t),
                (byte)(StartColor.A + (EndColor.A - StartColor.A) * t));
            return c.WithOpacity(Opacity);
        }
    }
}
