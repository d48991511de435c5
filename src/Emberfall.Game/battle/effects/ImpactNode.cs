/*
 * Draws a star with a white core that swells and fades, all worked out in Draw from an age that
 * OnUpdate advances. HudCues adds one for a blow and BattleArt for a landing shot; neither keeps
 * it, as the node removes itself.
 */
using System.Numerics;
using Emberfall.Game.Battles.Hud;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Battles.Effects;

/// <summary>The flash of a blow or a landing shot at a point, gone after a second.</summary>
public sealed class ImpactNode : Node
{
    public const float Lifetime = 1f;

    private readonly float _size;
    private readonly Color _colour;
    private float _age;

    public ImpactNode(VFXType kind, Color? colour = null)
        : base($"{kind} impact")
    {
        Kind = kind;
        _size = kind == VFXType.CRIT ? 1.1f : 0.7f;
        // A given colour wins over the kind's default, while the size follows the kind alone.
        _colour = colour ?? (kind == VFXType.CRIT ? new Color(255, 140, 40) : new Color(255, 226, 170));
        DrawOrder = 1500;
    }

    public VFXType Kind { get; }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
            Remove();
    }

    protected override void Draw(IRenderer r)
    {
        // Growth ends at 0.25 s and the fade at 0.6 s, so nothing is drawn for the rest of the
        // lifetime.
        var k = MathF.Min(1f, _age / 0.25f);
        var fade = MathF.Max(0f, 1f - _age / 0.6f);
        if (fade <= 0f)
            return;
        Glyphs.Star(r, Vector2.Zero, _size * (0.6f + 0.6f * k), _colour.WithOpacity(fade));
        r.FillCircle(Vector2.Zero, _size * 0.22f * (1f + k), new Color(255, 255, 255).WithOpacity(fade));
    }
}
