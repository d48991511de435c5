using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// A node that owns particles: it emits them while it lives, moves them in game time, draws each as one tinted
/// quad of the shared atlas, and removes itself once its life is over and its last particle has faded.
/// </summary>
public abstract class ParticleEffect : Node
{
    private readonly List<Particle> _particles = [];
    private bool _stopped;

    protected ParticleEffect(VfxKit kit, float? lifetime)
    {
        Kit = kit ?? throw new ArgumentNullException(nameof(kit));
        Lifetime = lifetime;
    }

    public VfxKit Kit { get; }

    /// <summary>Seconds it lives; null for an aura that lives until it is removed.</summary>
    public float? Lifetime { get; }

    public float Age { get; private set; }

    public int ParticleCount => _particles.Count;

    /// <summary>Whether it still makes new particles.</summary>
    public bool Emitting => !_stopped && (Lifetime is not { } life || Age < life);

    /// <summary>Stops making particles and lets the ones alive fade out, an aura's body included.</summary>
    public void Stop()
    {
        _stopped = true;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (float.IsPositiveInfinity(p.Life))
            {
                // Keep its look where it is and fade it over a short while.
                p.StartSize = p.Size;
                p.EndSize = p.StartSize * 1.2f;
                p.Throb = 0f;
                p.Life = 0.4f;
                p.Age = 0.24f;
                _particles[i] = p;
            }
        }
    }

    /// <summary>Makes the particles of this frame; <paramref name="dt"/> is the game time since the last.</summary>
    protected abstract void Emit(float dt);

    internal void Spawn(in Particle particle) => _particles.Add(particle);

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (Emitting)
            Emit(dt);
        Age += dt;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Step(dt);
            if (p.Alive)
                _particles[i] = p;
            else
                _particles.RemoveAt(i);
        }
        if (!Emitting && _particles.Count == 0)
            Remove();
    }

    protected override void Draw(IRenderer renderer)
    {
        foreach (var p in _particles)
        {
            var size = p.Size;
            if (size <= 0f)
                continue;
            var picture = Kit.Sprite(p.Sprite);
            var area = picture.Area;
            var color = p.Color;
            if (color.A == 0)
                continue;
            var place = p.Place;
            if (p.Rotation == 0f)
            {
                renderer.DrawTexture(picture.Texture, picture.Source,
                    new Rect(place.X + area.X * size, place.Y + area.Y * size, area.Width * size, area.Height * size), color);
                continue;
            }
            renderer.PushTransform(Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.Rotation) * Matrix3x2.CreateTranslation(place));
            renderer.DrawTexture(picture.Texture, picture.Source, area, color);
            renderer.PopTransform();
        }
    }
}
