using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles;

/// <summary>
/// Timed effects: giving them, ticking them once a round, shields and mana shields taking damage, dispels,
/// stat changes and their undoing. Stun and silence are only carried here; the action rules read them.
/// </summary>
public sealed class SpellHandler
{
    private readonly BattleDraws _random;
    private readonly BattleManager _manager;
    private readonly Arena<Buff> _buffs = new();

    public SpellHandler(IRandomSource random, BattleManager manager)
    {
        _random = new BattleDraws(random);
        _manager = manager;
    }

    /// <summary>Gives the action's skill as a timed effect to each of its targets, in order.</summary>
    public void AddBuff(HeroController caster, HeroAction action)
    {
        var skill = action.Spell!;
        var cues = _manager.Heard;
        // Indexing, not foreach: a resisted stun re-runs the action, and nothing may change the list meanwhile.
        for (var i = 0; i < action.Targets.Count; i++)
        {
            var target = action.Targets[i];
            var existing = FindBuffOf(target, skill);

            if (skill.Kind is SkillKind.SILENCE or SkillKind.STUN && _random.Real(1, 100) > skill.Value)
            {
                // Resisted: this target and every later one get nothing, and the action stays failed.
                action.ActionType = HeroActionType.FAIL;
                target.HandleHeroAction(action);
                return;
            }

            cues?.BuffSound(skill.IsPositive);
            if (existing is not null)
            {
                existing.Spell = skill;
                existing.Action = action;
                existing.CurrentDuration = skill.Duration;
                existing.ShieldDurability = action.ValueResult;
                if (skill.MaxStack > 0 && existing.Stack < skill.MaxStack)
                    existing.Stack++;
                cues?.EffectShown(target, skill);
                cues?.BuffApplied(target, existing, refreshed: true);
            }
            else
            {
                var buff = _buffs.Rent();
                buff.Reset();
                buff.Spell = skill;
                buff.Action = action;
                buff.CurrentDuration = skill.Duration;
                buff.ShieldDurability = action.ValueResult;
                target.Buffs.Add(buff);
                cues?.BuffApplied(target, buff, refreshed: false);
                HandleBuffTick(target, buff);
                buff.OnlyUpdate = true;
            }
            target.battleManager.RaiseUpdateCurrentHero(target);
        }
    }

    /// <summary>One tick of a timed effect: acts (once, or every round for repeating kinds), counts down, or expires.</summary>
    public void HandleBuffTick(HeroController c, Buff e)
    {
        var cues = _manager.Heard;
        var kind = e.Spell.Kind;
        if (kind == SkillKind.STAT)
        {
            if (!e.OnlyUpdate)
            {
                IncreaseDecreaseStat(e, c.Hero, e.Spell.IsPositive);
                cues?.StatusChanged(c);
                cues?.EffectShown(c, e.Spell);
            }
            if (e.CurrentDuration == 0)
            {
                IncreaseDecreaseStatBack(e, c.Hero, e.Spell.IsPositive);
                RemoveBuff(c, e);
                return;
            }
        }

        if (e.CurrentDuration <= 0)
        {
            RemoveBuff(c, e);
            return;
        }

        if (ActsEveryTick(kind) || !e.OnlyUpdate)
        {
            cues?.StatusChanged(c);
            cues?.EffectShown(c, e.Spell);
            c.HandleHeroAction(e.Action);
        }
        e.CurrentDuration--;
    }

    /// <summary>Kinds that re-apply their action on every tick; the others act once, on the first.</summary>
    public static bool ActsEveryTick(SkillKind kind) => kind is SkillKind.HEAL or SkillKind.DAMAGE or SkillKind.MANA_RESTORE
        or SkillKind.DISPEL or SkillKind.LIFE_STEAL or SkillKind.MANA_BURN;

    /// <summary>Removes every effect of the combatant that came from the same skill (the same interned id).</summary>
    public void RemoveBuff(HeroController c, Buff e)
    {
        var id = e.Spell.Id;
        var cues = _manager.Heard;
        for (var i = c.Buffs.Count - 1; i >= 0; i--)
        {
            var buff = c.Buffs[i];
            if (ReferenceEquals(buff.Spell.Id, id))
            {
                c.Buffs.RemoveAt(i);
                cues?.BuffRemoved(c, buff);
            }
        }
        cues?.StatusChanged(c);
    }

    public Buff? FindBuffByKind(HeroController c, SkillKind kind) => c.FindBuff(kind);

    /// <summary>The damage left after the combatant's first shield has absorbed what it can.</summary>
    public int DamageAfterShield(HeroController c, int damage) =>
        c.FindBuff(SkillKind.SHIELD) is { } shield ? DamageAfterShield(c, damage, shield) : damage;

    /// <summary>The damage left after <paramref name="shield"/>, the combatant's first shield, has absorbed what it can.</summary>
    internal int DamageAfterShield(HeroController c, int damage, Buff shield)
    {
        if (shield.ShieldDurability < damage)
        {
            var left = damage - shield.ShieldDurability;
            shield.ShieldDurability = 0;
            RemoveBuff(c, shield);
            return left;
        }

        shield.ShieldDurability -= damage;
        if (shield.ShieldDurability <= 0)
            RemoveBuff(c, shield);
        return 0;
    }

    /// <summary>
    /// The damage left after the combatant's mana shield, which pays from mana for whole hundreds of damage only.
    /// A mana shield is not used up by absorbing; it lasts its duration.
    /// </summary>
    public int DamageAfterManaShield(HeroController c, int damage) =>
        c.FindBuff(SkillKind.MANA_SHIELD) is { } shield ? DamageAfterManaShield(c, damage, shield) : damage;

    /// <summary>The damage left after <paramref name="shield"/>, the combatant's first mana shield.</summary>
    internal int DamageAfterManaShield(HeroController c, int damage, Buff shield)
    {
        var hero = c.Hero;
        var cost = shield.Spell.Value * (damage / 100);
        if (hero.Mana < cost)
        {
            var absorbed = hero.Mana;
            hero.Mana = 0;
            return damage - absorbed;
        }

        hero.Mana -= cost;
        return damage - cost;
    }

    /// <summary>Removes the target's first effect of the opposite sign to the dispelling skill, undoing a stat change.</summary>
    public void Dispel(HeroController target, Skill skill)
    {
        foreach (var buff in target.Buffs)
        {
            if (buff.Spell.IsPositive == skill.IsPositive)
                continue;
            if (buff.Spell.Kind == SkillKind.STAT)
                IncreaseDecreaseStatBack(buff, target.Hero, buff.Spell.IsPositive);
            RemoveBuff(target, buff);
            return;
        }
    }

    /// <summary>Changes the effect's stat by its share of the stat's value when first applied.</summary>
    public void IncreaseDecreaseStat(Buff e, GameCharacter hero, bool positive)
    {
        if (!IsChangeableStat(e.Spell.Stat))
            return;
        if (e.BaseStat == 0)
            e.BaseStat = hero.GetStat(e.Spell.Stat);
        hero.AddStat(e.Spell.Stat, (positive ? 1 : -1) * (e.BaseStat * e.Spell.Value / 100));
    }

    /// <summary>Undoes <see cref="IncreaseDecreaseStat"/> exactly, whatever the stat has become meanwhile.</summary>
    public void IncreaseDecreaseStatBack(Buff e, GameCharacter hero, bool positive)
    {
        if (!IsChangeableStat(e.Spell.Stat))
            return;
        hero.AddStat(e.Spell.Stat, -(positive ? 1 : -1) * (e.BaseStat * e.Spell.Value / 100));
    }

    private static bool IsChangeableStat(StatsEnum stat) => stat is not (StatsEnum.MaxHealth or StatsEnum.MaxMana);

    /// <summary>The first effect of the same skill (the same id; ids are interned, so the same string object).</summary>
    private static Buff? FindBuffOf(HeroController c, Skill skill)
    {
        var id = skill.Id;
        var buffs = c.Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (ReferenceEquals(buffs[i].Spell.Id, id))
                return buffs[i];
        }
        return null;
    }

    /// <summary>Shows the skill's visual effect on each of the action's targets.</summary>
    public void CreateInstantVFX(HeroController caster, HeroAction action)
    {
        var cues = _manager.Heard;
        foreach (var target in action.Targets)
            cues?.EffectShown(target, action.Spell!);
    }

    internal void ReturnAll() => _buffs.ReturnAll();
}
