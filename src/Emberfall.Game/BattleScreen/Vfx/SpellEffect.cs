/*
 * Turns a skill's look into particles, frame by frame. Emit, overridden from the base class, notes
 * whether this is its first call and hands over to EmitAura for a lasting look or to EmitBurst for
 * the other deliveries; both then choose by Look.Motion. One-off parts are spawned on the first
 * call, while steady streams ask Due how many particles the frame owes. Flash spawns its own glow,
 * but Ring, Radial and Orbiting only build a particle, so a caller can adjust it with a "with"
 * expression before Spawn. The y axis points down, so up is negative.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// The effect of a skill on a combatant, drawn at its feet in the figure's units (the body's middle one unit up,
/// the top of the head about two). An instant effect bursts and goes after two seconds; a lasting one keeps its
/// aura until it is stopped or removed.
/// </summary>
public sealed class SpellEffect : ParticleEffect
{
    /// <summary>
    /// The streams in EmitBurst are timed to fit in this span: a Rise particle born just before 0.7
    /// seconds lives 1.1 at most and is gone by about 1.8. Longer lives or a later cut-off must be
    /// weighed against it.
    /// </summary>
    public const float InstantSeconds = 2f;

    private static readonly Vector2 Body = new(0f, -1f);
    private static readonly Vector2 Overhead = new(0f, -2.15f);
    /// <summary>
    /// The Age from which the next pulse may start. Zero lets the first one out at once; only the
    /// default motion of EmitBurst moves it on.
    /// </summary>
    private float _nextPulse;
    /// <summary>
    /// The fraction of a particle left over from earlier frames, under one after each call of Due.
    /// One counter is enough because a single Emit reaches Due at most once; two streams in one
    /// motion would mix their fractions here.
    /// </summary>
    private float _owed;
    private bool _started;

    /// <summary>
    /// A null duration leaves a lasting effect without a set end, while a travelling look takes the
    /// timed branch just as an instant one does. The look must not be null, since its Delivery is
    /// read before the base constructor runs.
    /// </summary>
    public SpellEffect(VfxKit kit, SpellLook look)
        : base(kit, look.Delivery == SpellDelivery.Lasting ? null : InstantSeconds)
    {
        Look = look;
    }

    public SpellLook Look { get; }

    protected override void Emit(float dt)
    {
        // Read before the flag is set, so it is true on exactly one call. Were the order swapped,
        // no one-off part would ever be spawned.
        var first = !_started;
        _started = true;
        if (Look.Delivery == SpellDelivery.Lasting)
            EmitAura(first, dt);
        else
            EmitBurst(first, dt);
    }

    private void EmitBurst(bool first, float dt)
    {
        var (main, second) = (Look.Main, Look.Second);
        // Streams stop here although the effect lives on, which gives the last particles time to
        // fade before the whole effect goes.
        var emitFor = Age < 0.7f;
        switch (Look.Motion)
        {
            case FxMotion.Burst:
                if (!first)
                    return;
                // A wide coloured glow and a smaller white one make the hot core; the ring and the
                // two sprays of Radial particles then leave the same point, the accents a little
                // faster and spinning.
                Flash(Body, 2.8f, second);
                Flash(Body, 1.6f, Color.White);
                Spawn(Ring(Body, 0.3f, 2.6f, second, 0.5f));
                for (var i = 0; i < 22; i++)
                    Spawn(Radial(Body, Look.Sprite, Kit.Range(1.5f, 3.6f), Kit.Range(0.25f, 0.5f), main, second, Kit.Range(0.5f, 0.9f)));
                for (var i = 0; i < 10; i++)
                    Spawn(Radial(Body, Look.Accent, Kit.Range(2f, 4f), Kit.Range(0.2f, 0.35f), second, main, Kit.Range(0.4f, 0.8f)) with { Spin = Kit.Range(-6f, 6f) });
                break;
            case FxMotion.Slash:
                if (!first)
                    return;
                for (var i = 0; i < 3; i++)
                {
                    // Fans the three cuts out around -0.5, 0 and 0.5 radians, each up to 0.2 off,
                    // so that repeated casts differ. Each later cut also sits 0.15 higher and
                    // lasts 0.08 seconds longer, so they fade one after another.
                    var angle = -0.5f + 0.5f * i + Kit.Range(-0.2f, 0.2f);
                    Spawn(new Particle
                    {
                        Sprite = ParticleSprite.Slash, Position = Body + new Vector2(0.45f, 0.35f - 0.15f * i), Life = 0.4f + 0.08f * i,
                        StartSize = 2f, EndSize = 2.5f, StartColor = Color.White, EndColor = second, Rotation = angle + 0.6f, Spin = 2.5f,
                    });
                }
                for (var i = 0; i < 14; i++)
                    Spawn(Radial(Body, Look.Accent, Kit.Range(2f, 4.5f), Kit.Range(0.15f, 0.3f), second, main, Kit.Range(0.35f, 0.7f)) with { Spin = Kit.Range(-8f, 8f) });
                break;
            case FxMotion.Rise:
                if (first)
                    Spawn(Ring(new Vector2(0f, 0f), 0.4f, 1.8f, main, 0.8f) with { OrbitSquash = 0f });
                // Due stands in the loop's initializer so that it runs once a frame. In the
                // condition it would add the frame's time again on each turn.
                if (emitFor)
                    for (var n = Due(dt, 28f); n > 0; n--)
                        Spawn(new Particle
                        {
                            Sprite = Kit.Range(0f, 1f) < 0.65f ? Look.Sprite : Look.Accent,
                            Position = new Vector2(Kit.Range(-0.5f, 0.5f), Kit.Range(-0.2f, 0.1f)),
                            Velocity = new Vector2(0f, -Kit.Range(1.3f, 2.4f)), Drag = 0.6f, Life = Kit.Range(0.7f, 1.1f),
                            StartSize = Kit.Range(0.22f, 0.34f), EndSize = 0.1f, StartColor = second, EndColor = main,
                        });
                break;
            case FxMotion.Fall:
                // Particles start above the head, at 2.4 to 2.8 units up, and fall without drag.
                // At speed 2.7 and a life of 0.75 one covers about two units and ends near the
                // knees. The Boost sprite, upright when it rises, is turned by half a circle here.
                if (emitFor)
                    for (var n = Due(dt, 26f); n > 0; n--)
                        Spawn(new Particle
                        {
                            Sprite = Kit.Range(0f, 1f) < 0.7f ? Look.Sprite : Look.Accent,
                            Position = new Vector2(Kit.Range(-0.55f, 0.55f), -2.6f + Kit.Range(-0.2f, 0.2f)),
                            Velocity = new Vector2(0f, Kit.Range(2.2f, 3.2f)), Life = Kit.Range(0.6f, 0.9f),
                            StartSize = Kit.Range(0.2f, 0.3f), EndSize = 0.14f, StartColor = second, EndColor = main,
                            Rotation = Look.Sprite == ParticleSprite.Boost ? MathF.PI : 0f,
                        });
                if (first)
                    Flash(Body, 1.6f, main);
                break;
            case FxMotion.Swirl:
                // The orbit centres are scattered 0.6 above and below the body's middle, so the
                // rings of particles wrap the whole figure and not just its waist.
                if (emitFor)
                    for (var n = Due(dt, 22f); n > 0; n--)
                        Spawn(Orbiting(Body + new Vector2(0f, Kit.Range(-0.6f, 0.6f)), Kit.Range(0.55f, 0.8f), Look.Sprite, second, main,
                            Kit.Range(0.6f, 1f)));
                if (first)
                    Spawn(Ring(Body, 0.4f, 2.6f, second, 0.6f));
                break;
            case FxMotion.Drain:
                if (emitFor)
                {
                    for (var n = Due(dt, 30f); n > 0; n--)
                    {
                        // Starts on a circle round the body and heads for its middle. Speed 1.6
                        // times the distance over a life of 0.6 covers 0.96 of the way, whatever
                        // the radius: from 1.5 units out a particle vanishes 0.06 short of the
                        // centre and never shoots past it.
                        var from = Body + Sketch(Kit.Range(0f, MathF.Tau), Kit.Range(1.1f, 1.5f));
                        Spawn(new Particle
                        {
                            Sprite = Kit.Range(0f, 1f) < 0.7f ? Look.Sprite : Look.Accent, Position = from, Velocity = (Body - from) * 1.6f,
                            Life = 0.6f, StartSize = 0.3f, EndSize = 0.08f, StartColor = main, EndColor = second,
                        });
                    }
                }
                break;
            default:
                // Pulses come at about 0, 0.3, 0.6 and 0.9 seconds. Each next time is counted from
                // the actual Age, so a long frame delays the later pulses and does not release
                // several at once.
                if (Age >= _nextPulse && Age < 1f)
                {
                    _nextPulse = Age + 0.3f;
                    Spawn(new Particle
                    {
                        Sprite = Look.Sprite == ParticleSprite.Hex ? ParticleSprite.Hex : ParticleSprite.Ring, Position = Body, Life = 0.7f,
                        StartSize = 0.6f, EndSize = 2.6f, StartColor = second, EndColor = main,
                    });
                    for (var i = 0; i < 8; i++)
                        Spawn(Radial(Body, Look.Accent, Kit.Range(1.5f, 2.5f), 0.22f, second, main, 0.6f));
                }
                break;
        }
    }

    private void EmitAura(bool first, float dt)
    {
        var (main, second) = (Look.Main, Look.Second);
        // These parts have an infinite life, so they may be spawned only once; on every frame they
        // would pile up. Their start and end values are equal, and what movement they have comes
        // from Throb, Spin or the orbit.
        if (first)
        {
            switch (Look.Motion)
            {
                case FxMotion.Pulse:
                    // The shield's bubble: a throbbing hexagon round the body, over a faint glow.
                    Spawn(new Particle { Sprite = ParticleSprite.Glow, Position = Body, Life = float.PositiveInfinity, StartSize = 2.4f, EndSize = 2.4f,
                        StartColor = main.WithOpacity(0.45f), EndColor = main.WithOpacity(0.45f), Throb = 0.04f });
                    Spawn(new Particle { Sprite = ParticleSprite.Hex, Position = Body, Life = float.PositiveInfinity, StartSize = 2.3f, EndSize = 2.3f,
                        StartColor = second.WithOpacity(0.85f), EndColor = second.WithOpacity(0.85f), Throb = 0.03f, Spin = 0.3f });
                    break;
                // Has to stand before the plain Swirl case, which would otherwise take the stars
                // too. The four start a quarter turn apart and share one OrbitSpeed, so they keep
                // that spacing.
                case FxMotion.Swirl when Look.Sprite == ParticleSprite.Star:
                    // Stars circling over a stunned head.
                    for (var i = 0; i < 4; i++)
                        Spawn(new Particle { Sprite = ParticleSprite.Star, Position = Overhead, Life = float.PositiveInfinity, StartSize = 0.32f, EndSize = 0.32f,
                            StartColor = main, EndColor = main, OrbitRadius = 0.42f, OrbitSquash = 0.35f, OrbitAngle = MathF.Tau * i / 4f, OrbitSpeed = 3.2f, Spin = 2f });
                    break;
                case FxMotion.Swirl:
                    Spawn(new Particle { Sprite = ParticleSprite.Rune, Position = Body, Life = float.PositiveInfinity, StartSize = 2.2f, EndSize = 2.2f,
                        StartColor = second.WithOpacity(0.9f), EndColor = second.WithOpacity(0.9f), Spin = 0.8f, Rotation = 0.01f, Throb = 0.02f });
                    Spawn(new Particle { Sprite = ParticleSprite.Glow, Position = Body, Life = float.PositiveInfinity, StartSize = 2.2f, EndSize = 2.2f,
                        StartColor = main.WithOpacity(0.35f), EndColor = main.WithOpacity(0.35f), Throb = 0.05f });
                    break;
                // Reached by the Rise motion of guarding boons, among others: only a glow at the
                // feet stays, and the sparks below do the rest.
                default:
                    Spawn(new Particle { Sprite = ParticleSprite.Glow, Position = new Vector2(0f, -0.05f), Life = float.PositiveInfinity, StartSize = 1.6f,
                        EndSize = 1.6f, StartColor = main.WithOpacity(0.55f), EndColor = main.WithOpacity(0.55f), Throb = 0.08f });
                    break;
            }
        }
        // Sparks that keep the aura alive between its still parts.
        for (var n = Due(dt, Look.Motion == FxMotion.Swirl && Look.Sprite == ParticleSprite.Star ? 2f : 6f); n > 0; n--)
            Spawn(Orbiting(
                Body + new Vector2(0f, Kit.Range(-0.8f, 0.8f)), Kit.Range(0.7f, 1.05f), Look.Motion == FxMotion.Rise ? ParticleSprite.Boost : Look.Accent,
                second, main, Kit.Range(0.6f, 1.2f)) with { StartSize = 0.2f, EndSize = 0.08f, Velocity = new Vector2(0f, -0.5f) });
    }

    /// <summary>
    /// How many particles are due this frame at <paramref name="perSecond"/> a second on average, carrying fractions
    /// over frames. The callers spawn them in a loop: a maker handed in would be a closure made every frame.
    /// </summary>
    private int Due(float dt, float perSecond)
    {
        // At 28 a second and frames of 1/60 second, each call adds about 0.47: the first two
        // return 0, the third reaches 1.4, returns 1 and keeps 0.4. A long frame of half a second
        // pays out 14 at once, so the average rate does not depend on the frame rate.
        _owed += perSecond * dt;
        var due = 0;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            due++;
        }
        return due;
    }

    private void Flash(Vector2 at, float size, Color color) =>
        Spawn(new Particle { Sprite = ParticleSprite.Glow, Position = at, Life = 0.35f, StartSize = size, EndSize = size * 0.3f, StartColor = color, EndColor = color });

    private static Particle Ring(Vector2 at, float from, float to, Color color, float life) =>
        new() { Sprite = ParticleSprite.Ring, Position = at, Life = life, StartSize = from, EndSize = to, StartColor = color, EndColor = color };

    /// <summary>
    /// Throws a particle from just off the centre in a random direction; drag slows it and the
    /// positive y of Gravity bends it downwards. Sparks and shards are turned to face their flight,
    /// while other sprites start upright.
    /// </summary>
    private Particle Radial(Vector2 at, ParticleSprite sprite, float speed, float size, Color start, Color end, float life)
    {
        var angle = Kit.Range(0f, MathF.Tau);
        var dir = Sketch(angle, 1f);
        return new Particle
        {
            Sprite = sprite, Position = at + dir * 0.1f, Velocity = dir * speed, Drag = 2.5f, Gravity = new Vector2(0f, 1.2f), Life = life,
            StartSize = size, EndSize = size * 0.25f, StartColor = start, EndColor = end,
            Rotation = sprite is ParticleSprite.Spark or ParticleSprite.Shard ? angle : 0f,
        };
    }

    /// <summary>
    /// The random start angle and speed keep particles born in the same frame from moving as one
    /// clump. The squash flattens the circle, so it looks like a ring seen at a slant.
    /// </summary>
    private Particle Orbiting(Vector2 center, float radius, ParticleSprite sprite, Color start, Color end, float life) => new()
    {
        Sprite = sprite, Position = center, Life = life, StartSize = 0.26f, EndSize = 0.1f, StartColor = start, EndColor = end,
        OrbitRadius = radius, OrbitSquash = 0.45f, OrbitAngle = Kit.Range(0f, MathF.Tau), OrbitSpeed = Kit.Range(2.5f, 4f),
    };

    /// <summary>
    /// Angle and radius to an offset. As y points down, a quarter of a turn gives (0, radius),
    /// which is below the centre.
    /// </summary>
    private static Vector2 Sketch(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
