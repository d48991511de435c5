/*
 * Paints a skill as a small picture: a baked image when the lookup supplies one, otherwise a badge
 * built from circles and a sign. DrawWidget makes that choice on each draw, ColourOf picks a tint
 * from the skill's kind, and DrawSign draws the kind's shape in that tint. The rim ignores the
 * tint and shows only whether the skill is positive. With no skill set, nothing is drawn.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>
/// The picture of a skill: a round badge, warm for a boon and cold for a curse, with a sign of what the skill does.
/// Drawn from shapes, so every skill of the catalogue has one.
/// </summary>
public sealed class SkillIcon : Widget
{
    private readonly Func<Skill, BakedPiece?>? _pictureOf;

    /// <param name="pictureOf">The skill's baked icon, drawn instead of the badge when there is one.</param>
    public SkillIcon(string? name = null, Func<Skill, BakedPiece?>? pictureOf = null)
        : base(name ?? "Skill icon") => _pictureOf = pictureOf;

    public Skill? Skill { get; set; }

    /// <summary>
    /// STAT is the one kind whose colour depends on the skill's sign. Kinds not listed fall through
    /// to the last arm and are coloured by damage type.
    /// </summary>
    public static Color ColourOf(Skill skill) => skill.Kind switch
    {
        SkillKind.HEAL => new Color(90, 200, 110),
        SkillKind.SHIELD or SkillKind.MANA_SHIELD => new Color(90, 150, 230),
        SkillKind.STUN => new Color(240, 200, 70),
        SkillKind.SILENCE => new Color(170, 120, 210),
        SkillKind.DAMAGE_RETURN => new Color(220, 140, 60),
        SkillKind.MANA_RESTORE or SkillKind.MANA_BURN => new Color(80, 130, 240),
        SkillKind.LIFE_STEAL => new Color(200, 50, 80),
        SkillKind.DISPEL => new Color(200, 220, 250),
        SkillKind.STAT => skill.IsPositive ? new Color(240, 180, 70) : new Color(150, 90, 200),
        _ => skill.DamageType == DamageType.MAGICAL ? new Color(200, 90, 230) : new Color(220, 80, 60),
    };

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        if (Skill is not { } skill)
            return;
        if (_pictureOf?.Invoke(skill) is { } picture)
        {
            renderer.DrawTexture(picture.Texture, picture.Source, Bounds, Color.White.WithOpacity(opacity));
            return;
        }
        var c = Bounds.Center;
        // Half the shorter side keeps the badge round in an oblong frame: 80 by 60 gives a radius
        // of 30. A baked picture fills the whole bounds instead.
        var r = MathF.Min(Size.X, Size.Y) / 2f;
        var tint = ColourOf(skill);
        // The discs are painted from largest to smallest, each covering the middle of the last.
        // With r = 50 the rim runs from 42 to 50, the faint tint reaches 36 and the sign is scaled
        // from 31.
        renderer.FillCircle(c, r, (skill.IsPositive ? new Color(210, 170, 80) : new Color(120, 40, 50)).WithOpacity(opacity));
        renderer.FillCircle(c, r * 0.84f, new Color(24, 20, 30).WithOpacity(opacity));
        renderer.FillCircle(c, r * 0.72f, tint.WithOpacity(0.35f * opacity));
        DrawSign(renderer, skill, c, r * 0.62f, tint.WithOpacity(opacity));
    }

    /// <summary>
    /// Shapes are laid out around c as multiples of s, roughly half the sign's extent. The colour
    /// already carries the widget's opacity, so the shield and sword glyphs are given 1 to avoid
    /// applying it twice.
    /// </summary>
    private static void DrawSign(IRenderer r, Skill skill, Vector2 c, float s, Color colour)
    {
        switch (skill.Kind)
        {
            case SkillKind.HEAL:
                r.FillRect(new Rect(c.X - s * 0.22f, c.Y - s * 0.8f, s * 0.44f, s * 1.6f), colour);
                r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.22f, s * 1.6f, s * 0.44f), colour);
                break;
            case SkillKind.SHIELD or SkillKind.MANA_SHIELD or SkillKind.DAMAGE_RETURN:
                Glyphs.Shield(r, c, s * 1.9f, colour, 1f);
                break;
            case SkillKind.STUN:
                Glyphs.Star(r, c, s * 1.9f, colour);
                break;
            case SkillKind.SILENCE:
                r.DrawLine(c + new Vector2(-s, -s) * 0.7f, c + new Vector2(s, s) * 0.7f, s * 0.35f, colour);
                r.DrawLine(c + new Vector2(-s, s) * 0.7f, c + new Vector2(s, -s) * 0.7f, s * 0.35f, colour);
                break;
            case SkillKind.MANA_RESTORE or SkillKind.MANA_BURN or SkillKind.LIFE_STEAL:
                // A circle set slightly below the centre and a triangle whose base overlaps it
                // merge into a drop, with its tip 0.9 s above the centre.
                r.FillCircle(c + new Vector2(0f, s * 0.25f), s * 0.55f, colour);
                Span<Vector2> tip = [c + new Vector2(0f, -s * 0.9f), c + new Vector2(s * 0.5f, s * 0.1f), c + new Vector2(-s * 0.5f, s * 0.1f)];
                r.FillPolygon(tip, colour);
                break;
            case SkillKind.STAT:
                // Y grows downward, so -1 points the arrow up for a positive skill.
                var up = skill.IsPositive ? -1f : 1f;
                Span<Vector2> arrow = [c + new Vector2(0f, up * s * 0.9f), c + new Vector2(s * 0.8f, 0f), c + new Vector2(-s * 0.8f, 0f)];
                r.FillPolygon(arrow, colour);
                // The shaft lies on the side away from the tip: from the centre down to 0.8 s for
                // an up arrow, from 0.8 s above down to the centre for a down arrow.
                r.FillRect(new Rect(c.X - s * 0.28f, c.Y - (up < 0 ? 0f : s * 0.8f), s * 0.56f, s * 0.8f), colour);
                break;
            case SkillKind.DISPEL:
                // 2.1 radians is close to a third of a turn, which spaces the three dots almost
                // evenly around the centre.
                for (var i = 0; i < 3; i++)
                    r.FillCircle(c + new Vector2(MathF.Cos(i * 2.1f), MathF.Sin(i * 2.1f)) * s * 0.5f, s * 0.28f, colour);
                break;
            // Any kind without a sign of its own gets the sword.
            default:
                Glyphs.Sword(r, c, s * 2f, colour, 1f);
                break;
        }
    }
}
