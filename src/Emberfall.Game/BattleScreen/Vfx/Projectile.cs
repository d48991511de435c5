using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// Something flying from one place to a target that may move: an arrow or a magic ball. It lives in its parent's
/// coordinates, heads for <see cref="Target"/> at <see cref="Speed"/> units a second of game time, leaves a trail,
/// and when it arrives raises <see cref="Arrived"/>, bursts into its impact and lets its trail fade.
/// </summary>
public sealed class Projectile : ParticleEffect
{
    private readonly Func<Vector2> _target;
    private readonly SpellLook? _look;
    private readonly float _scale;
    private float _owed;
    private bool _landed;

    /// <param name="scale">Parent units per figure unit, so the ball and arrow match the figures' size.</param>
    public Projectile(VfxKit kit, Vector2 from, Func<Vector2> target, float speed, SpellLook? look, bool arrow, float scale = 1f) : base(kit, null)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _look = look;
        _scale = scale;
        Head = from;
        Speed = speed;
        IsArrow = arrow;
    }

    public Vector2 Head { get; private set; }

    public float Speed { get; }

    public bool IsArrow { get; }

    public Vector2 Target => _target();

    public bool HasLanded => _landed;

    /// <summary>Raised once, when it reaches its target.</summary>
    public event Action<Projectile>? Arrived;

    protected override void Emit(float dt)
    {
        if (_landed)
            return;
        var target = _target();
        var step = Speed * dt;
        var to = target - Head;
        if (to.Length() <= step || to.Length() < 1e-3f)
        {
            Head = target;
            Land();
            return;
        }
        Head += Vector2.Normalize(to) * step;
        var main = _look?.Main ?? new Color(235, 230, 210);
        var second = _look?.Second ?? Color.White;
        _owed += dt * (IsArrow ? (_look is null ? 0f : 40f) : 70f);
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Spawn(new Particle
            {
                Sprite = IsArrow ? ParticleSprite.Glow : (Kit.Range(0f, 1f) < 0.7f ? ParticleSprite.Glow : _look?.Accent ?? ParticleSprite.Spark),
                Position = Head + new Vector2(Kit.Range(-0.08f, 0.08f), Kit.Range(-0.08f, 0.08f)) * _scale,
                Velocity = new Vector2(Kit.Range(-0.3f, 0.3f), Kit.Range(-0.3f, 0.3f)) * _scale,
                Life = Kit.Range(0.25f, 0.45f), StartSize = (IsArrow ? 0.18f : 0.42f) * _scale, EndSize = 0.05f * _scale,
                StartColor = second, EndColor = main.WithOpacity(0.6f),
            });
        }
    }

    private void Land()
    {
        _landed = true;
        Arrived?.Invoke(this);
        if (Parent is { } parent && !parent.IsRemoved)
        {
            var impact = parent.AddChild(new ImpactEffect(Kit, _look is null ? Model.VFXType.HIT : Model.VFXType.DAMAGE, Vector2.Zero, _look?.Main)
            {
                Position = Head,
                Scale = new Vector2(_scale),
            });
            impact.DrawOrder = DrawOrder + 1;
        }
        Stop();
    }

    protected override void Draw(IRenderer renderer)
    {
        base.Draw(renderer);
        if (_landed)
            return;
        var dir = _target() - Head;
        var angle = dir.LengthSquared() > 1e-8f ? MathF.Atan2(dir.Y, dir.X) : 0f;
        if (IsArrow)
        {
            DrawSprite(renderer, ParticleSprite.Arrow, 0.9f, angle, Color.White);
            return;
        }
        var main = _look?.Main ?? Color.White;
        var second = _look?.Second ?? Color.White;
        DrawSprite(renderer, ParticleSprite.Glow, 1.1f, 0f, main);
        DrawSprite(renderer, ParticleSprite.Glow, 0.6f, 0f, second);
        DrawSprite(renderer, _look?.Accent ?? ParticleSprite.Spark, 0.45f, Age * 6f, Color.White);
    }

    private void DrawSprite(IRenderer renderer, ParticleSprite sprite, float size, float angle, Color tint)
    {
        var picture = Kit.Sprite(sprite);
        renderer.PushTransform(Matrix3x2.CreateScale(size * _scale) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(Head));
        renderer.DrawTexture(picture.Texture, picture.Source, picture.Area, tint);
        renderer.PopTransform();
    }
}
