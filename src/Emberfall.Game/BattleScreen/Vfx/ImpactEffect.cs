using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// The flash of a blow landing, by <see cref="VFXType"/>: a plain hit is a white spark, damage a red cut, a
/// critical a large orange star with a shock ring and flying shards. It lasts one second.
/// </summary>
public sealed class ImpactEffect : ParticleEffect
{
    public const float Seconds = 1f;

    private readonly Vector2 _at;
    private readonly Color? _tint;
    private bool _done;

    /// <param name="at">Where the blow lands, in the effect's units (the body's middle is one unit up).</param>
    /// <param name="tint">The colour of a skill's impact, or null for the blow's own.</param>
    public ImpactEffect(VfxKit kit, VFXType type, Vector2? at = null, Color? tint = null) : base(kit, 0.05f)
    {
        Type = type;
        _at = at ?? new Vector2(0f, -1f);
        _tint = tint;
    }

    public VFXType Type { get; }

    protected override void Emit(float dt)
    {
        if (_done)
            return;
        _done = true;
        var white = new Color(255, 255, 240);
        switch (Type)
        {
            case VFXType.CRIT:
            {
                var hot = _tint ?? new Color(255, 150, 30);
                Spawn(new Particle { Sprite = ParticleSprite.Glow, Position = _at, Life = 0.4f, StartSize = 2.6f, EndSize = 0.6f, StartColor = white, EndColor = hot });
                Spawn(new Particle { Sprite = ParticleSprite.Star, Position = _at, Life = 0.45f, StartSize = 1.9f, EndSize = 0.4f, StartColor = white, EndColor = hot, Spin = 3f });
                Spawn(new Particle { Sprite = ParticleSprite.Ring, Position = _at, Life = 0.5f, StartSize = 0.4f, EndSize = 3.2f, StartColor = hot, EndColor = new Color(255, 60, 20) });
                Sparks(16, ParticleSprite.Spark, 5f, 0.45f, white, hot);
                Sparks(8, ParticleSprite.Shard, 3.5f, 0.3f, hot, new Color(160, 30, 10));
                break;
            }
            case VFXType.DAMAGE:
            {
                var red = _tint ?? new Color(230, 40, 30);
                Spawn(new Particle { Sprite = ParticleSprite.Slash, Position = _at, Life = 0.3f, StartSize = 1.5f, EndSize = 1.9f, StartColor = white, EndColor = red,
                    Rotation = Kit.Range(-0.6f, 0.6f), Spin = 3f });
                Spawn(new Particle { Sprite = ParticleSprite.Ring, Position = _at, Life = 0.35f, StartSize = 0.3f, EndSize = 1.8f, StartColor = red, EndColor = red });
                Sparks(10, ParticleSprite.Spark, 3.5f, 0.32f, white, red);
                break;
            }
            default:
            {
                var spark = _tint ?? new Color(255, 230, 140);
                Spawn(new Particle { Sprite = ParticleSprite.Star, Position = _at, Life = 0.28f, StartSize = 1.1f, EndSize = 0.3f, StartColor = white, EndColor = spark, Spin = 4f });
                Sparks(7, ParticleSprite.Spark, 3f, 0.28f, white, spark);
                break;
            }
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // However its particles fare, the impact is gone after its second.
        if (Age >= Seconds && !IsRemoved)
            Remove();
    }

    private void Sparks(int count, ParticleSprite sprite, float speed, float size, Color start, Color end)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = Kit.Range(0f, MathF.Tau);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Spawn(new Particle
            {
                Sprite = sprite, Position = _at + dir * 0.1f, Velocity = dir * Kit.Range(speed * 0.5f, speed), Drag = 3f, Gravity = new Vector2(0f, 2f),
                Life = Kit.Range(0.3f, 0.6f), StartSize = size, EndSize = size * 0.3f, StartColor = start, EndColor = end, Rotation = angle,
            });
        }
    }
}
