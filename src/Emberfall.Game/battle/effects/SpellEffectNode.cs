/*
 * Draws one of five looks, chosen by Style, from an age that OnUpdate advances and Draw reads. For
 * picks the style and colour from a skill, and SpellEffects hangs the node under a follower that
 * keeps it on the combatant. The node has no end of its own: it goes when its follower is removed.
 */
using System.Numerics;
using Emberfall.Game.Battles.Hud;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Battles.Effects;

/// <summary>
/// A skill's visual effect on a combatant, drawn from a handful of soft circles in world units around its
/// anchor (the combatant's feet). Its colour comes from the skill, its shape from what the skill does.
/// </summary>
public sealed class SpellEffectNode : Node
{
    private float _age;

    public SpellEffectNode(EffectStyle style, Color colour, float seed = 0f)
        : base($"{style} effect")
    {
        Style = style;
        Colour = colour;
        // A seed above zero starts the looping styles at another phase and a Burst partway
        // through.
        _age = seed;
    }

    public EffectStyle Style { get; }

    public Color Colour { get; }

    /// <summary>The style that shows <paramref name="skill"/>: lasting effects keep their shape until they go.</summary>
    public static EffectStyle StyleOf(Skill skill) => skill.Kind switch
    {
        SkillKind.SHIELD or SkillKind.MANA_SHIELD or SkillKind.DAMAGE_RETURN => EffectStyle.Bubble,
        SkillKind.STUN => EffectStyle.Stars,
        _ when skill.IsPositive && skill.Stat is StatsEnum.Defence or StatsEnum.MDefence => EffectStyle.Aura,
        SkillKind.HEAL or SkillKind.MANA_RESTORE or SkillKind.STAT or SkillKind.DISPEL when skill.IsPositive => EffectStyle.Rise,
        _ => EffectStyle.Burst,
    };

    /// <summary>
    /// The seed stays 0 here, so a Burst opens from its first moment.
    /// </summary>
    public static SpellEffectNode For(Skill skill) => new(StyleOf(skill), SkillIcon.ColourOf(skill));

    protected override void OnUpdate() => _age += Time.DeltaTime;

    protected override void Draw(IRenderer r)
    {
        switch (Style)
        {
            case EffectStyle.Bubble:
                var pulse = 0.5f + 0.5f * MathF.Sin(_age * 3f);
                // Up is negative y: a centre at -1.05 with radius 1.15 covers from 2.2 above the
                // feet to 0.1 below them.
                r.FillCircle(new Vector2(0f, -1.05f), 1.15f, Colour.WithOpacity(0.16f + 0.06f * pulse));
                r.FillCircle(new Vector2(-0.35f, -1.55f), 0.22f, new Color(255, 255, 255, 70));
                break;
            case EffectStyle.Stars:
                for (var i = 0; i < 3; i++)
                {
                    // The stars keep a third of a turn apart, on a path 0.45 wide but only 0.12
                    // high, so the circle looks seen from the side.
                    var a = _age * 3f + i * MathF.Tau / 3f;
                    var p = new Vector2(MathF.Cos(a) * 0.45f, -2.05f + MathF.Sin(a) * 0.12f);
                    Glyphs.Star(r, p, 0.28f, Colour);
                }
                break;
            case EffectStyle.Aura:
                // Squashing the height to 30% turns the circles into ellipses lying on the ground.
                // The pop below must stay paired with this push, or whatever is drawn next would
                // be squashed too.
                r.PushTransform(Matrix3x2.CreateScale(1f, 0.3f));
                var grow = 0.9f + 0.1f * MathF.Sin(_age * 2.5f);
                r.FillCircle(Vector2.Zero, 0.95f * grow, Colour.WithOpacity(0.35f));
                r.FillCircle(Vector2.Zero, 0.7f * grow, Colour.WithOpacity(0.25f));
                r.PopTransform();
                break;
            case EffectStyle.Rise:
                for (var i = 0; i < 7; i++)
                {
                    // Each mote's progress from 0 to 1, offset by a seventh so they do not rise
                    // together. At age 0 mote 3 is at 0.43, about 1.06 above the feet; the
                    // remainder sends it back to the bottom after a full climb.
                    var t = (_age * 0.9f + i / 7f) % 1f;
                    // Depends on the index alone, so a mote keeps its column while it rises.
                    var x = MathF.Sin(i * 2.3f) * 0.55f;
                    r.FillCircle(new Vector2(x, -0.2f - t * 2f), 0.09f + 0.05f * (1f - t), Colour.WithOpacity(1f - t));
                }
                // A soft flash for the first second only; the clamp keeps its opacity from going
                // negative later.
                r.FillCircle(new Vector2(0f, -1f), 0.8f, Colour.WithOpacity(0.12f * MathF.Max(0f, 1f - _age)));
                break;
            default:
                // The burst opens in 0.5 s and is faded out by 1.2 s, within the 2 s that
                // SpellEffects shows it.
                var k = MathF.Min(1f, _age / 0.5f);
                var fade = MathF.Max(0f, 1f - _age / 1.2f);
                r.FillCircle(new Vector2(0f, -1f), 0.3f + 0.9f * k, Colour.WithOpacity(0.35f * fade));
                r.FillCircle(new Vector2(0f, -1f), 0.2f + 0.5f * k, new Color(255, 255, 255, 90).WithOpacity(fade));
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f;
                    var d = 0.3f + 1.1f * k;
                    r.FillCircle(new Vector2(MathF.Cos(a) * d, -1f + MathF.Sin(a) * d), 0.08f, Colour.WithOpacity(fade));
                }
                break;
        }
    }
}
