using System.Numerics;
using Emberfall.Game.BattleScreen;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// The effects the story's fighters show on whom they strike, made with the battle's kit: a spark for a blow, the
/// burst of a damaging spell for a cast. Without the kit (a test) there are none.
/// </summary>
public sealed class StoryEffects
{
    private readonly SpellResources? _spells;
    private readonly Skill? _spell;

    /// <param name="spell">The skill whose burst a cast shows; a plain tinted flash without one.</param>
    public StoryEffects(SpellResources? spells, Skill? spell)
    {
        _spells = spells;
        _spell = spell;
    }

    /// <summary>The first damaging skill of <paramref name="role"/> that bursts on its target, for a caster's look.</summary>
    public static Skill? BurstOf(IEnumerable<Skill> skills) =>
        skills.FirstOrDefault(s => !s.IsPositive && s.Kind == SkillKind.DAMAGE && SpellLook.DeliveryOf(s) == SpellDelivery.Instant);

    public Node? Hit() => _spells is { } spells
        ? new ImpactEffect(spells.Kit, VFXType.HIT) { Scale = new Vector2(BattleScene.FigureSize) }
        : null;

    public Node? Cast()
    {
        if (_spells is not { } spells)
            return null;
        Node? effect = _spell is { } skill ? spells.CreateEffect(skill) : null;
        effect ??= new ImpactEffect(spells.Kit, VFXType.CRIT, tint: new Platform.Graphics.Color(170, 110, 255));
        effect.Scale = new Vector2(BattleScene.FigureSize);
        return effect;
    }
}
