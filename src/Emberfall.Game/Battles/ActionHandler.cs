using System.Numerics;
using System.Runtime.InteropServices;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Battles;

/// <summary>
/// Decides what a combatant does on its turn (plain attack or skill, amount, targets) and what an action does to
/// one target. All draws come from the battle's random source, in a fixed order, so a seed replays a battle.
/// </summary>
public sealed class ActionHandler
{
    private readonly int _criticalMultiplier = 2;
    private readonly BattleDraws _random;
    private readonly SpellHandler _spells;
    private readonly Arena<HeroAction> _actions = new();
    private readonly Arena<HeroActionResult> _results = new();
    private readonly List<HeroController> _eligible = new(8);
    private readonly PercentTable _percent = new();

    public ActionHandler(IRandomSource random, SpellHandler spells)
    {
        _random = new BattleDraws(random);
        _spells = spells;
    }

    /// <summary>The action of <paramref name="c"/>, or null when it is stunned.</summary>
    public HeroAction? CreateHeroAction(HeroController c, List<HeroController> own, List<HeroController> opposing, Battle battle)
    {
        var silenced = false;
        var buffs = c.Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            var kind = buffs[i].Spell.Kind;
            if (kind == SkillKind.STUN)
                return null;
            silenced |= kind == SkillKind.SILENCE;
        }

        var action = _actions.Rent();
        action.Reset();
        action.Owner = c;
        c.target = GetRandomTarget(opposing);

        var skill = silenced ? null : CanUseSkill(c, own, opposing);
        if (skill is null)
        {
            PlainAttack(c, action);
            return action;
        }

        action.ActionType = HeroActionType.SKILL;
        var hero = c.Hero;
        var m = 1;
        if (skill.CanBeCritical && _percent.Percent(hero.CriticalChance) >= _random.Real(1, 100))
        {
            action.IsCritical = true;
            m = _criticalMultiplier;
        }

        var power = skill.DamageType == DamageType.PHYSICAL ? hero.Attack : hero.SpellPower;
        if (!(skill.Type == SkillType.BUFF && skill.Kind == SkillKind.STAT))
        {
            var k = _random.Real(0.9f, 1.1f);
            action.ValueResult = skill.IsAoe
                ? (int)(k * (power / 100f * skill.Value * m))
                : m * (int)((skill.Value / 100.0 + 1) * power * k);
            if (skill.Duration >= 1)
                action.ValueResult /= skill.Duration;
        }
        if (skill.Kind is SkillKind.LIFE_STEAL or SkillKind.MANA_BURN)
            action.ValueResult = (int)(_random.Real(0.9f, 1.1f) * power) * m;
        if (skill.Kind == SkillKind.SHIELD)
            action.ValueResult = (int)(hero.MaxHealth / 100f * skill.Value);

        action.Spell = skill;
        var side = skill.IsPositive ? own : opposing;
        var members = CollectionsMarshal.AsSpan(side);
        if (members.Length > Picks.Capacity)
        {
            ChooseTargetsOfLongSide(c, action, members, skill);
            return action;
        }
        var eligible = TargetRules.EligiblePlaces(members, skill);
        if (skill.IsAoe)
        {
            for (var rest = eligible; rest != 0; rest &= rest - 1)
                action.Targets.Add(members[BitOperations.TrailingZeroCount(rest)]);
        }
        // Every eligible member is living, so this is the draw of GetRandomTarget over the eligible list.
        c.target = eligible == 0 ? null : members[Picks.Nth(eligible, _random.Int(0, Picks.Count(eligible)))];
        AimSingle(c, action, skill);
        return action;
    }

    /// <summary>The targets of a skill on a side too long for a word of places: the same choice, walking the side twice.</summary>
    private void ChooseTargetsOfLongSide(HeroController c, HeroAction action, ReadOnlySpan<HeroController> members, Skill skill)
    {
        var count = 0;
        foreach (var m in members)
        {
            if (TargetRules.IsEligible(m, skill))
            {
                count++;
                if (skill.IsAoe)
                    action.Targets.Add(m);
            }
        }
        c.target = count == 0 ? null : NthEligible(members, skill, _random.Int(0, count));
        AimSingle(c, action, skill);
    }

    private static HeroController NthEligible(ReadOnlySpan<HeroController> members, Skill skill, int n)
    {
        foreach (var m in members)
        {
            if (TargetRules.IsEligible(m, skill) && n-- == 0)
                return m;
        }
        throw new InvalidOperationException("The eligible members changed while one of them was drawn.");
    }

    private static void AimSingle(HeroController c, HeroAction action, Skill skill)
    {
        if (skill.IsAoe)
            return;
        if (skill.IsPositive && skill.UseOnItselfOnly)
            c.target = c;
        if (c.target is not null)
            action.Targets.Add(c.target);
    }

    private void PlainAttack(HeroController c, HeroAction action)
    {
        action.ActionType = HeroActionType.DAMAGE;
        var attack = c.Hero.Attack;
        var critical = _percent.Percent(c.Hero.CriticalChance) >= _random.Real(1, 100);
        var k = _random.Real(0.9f, 1.1f);
        action.ValueResult = critical ? (int)(k * attack) * _criticalMultiplier : (int)(k * attack);
        action.IsCritical = critical;
        if (c.target is not null)
            action.Targets.Add(c.target);
    }

    /// <summary>The skill <paramref name="c"/> casts, with its mana already paid, or null for a plain attack.</summary>
    public Skill? CanUseSkill(HeroController c, List<HeroController> own, List<HeroController> opposing)
    {
        var hero = c.Hero;
        if (hero.Skills.Count == 0)
            return null;

        var skills = CollectionsMarshal.AsSpan(hero.Skills);
        Skill chosen;
        if (skills.Length <= Picks.Capacity)
        {
            var usable = 0UL;
            for (var i = 0; i < skills.Length; i++)
            {
                if (IsUsable(c, skills[i], own, opposing))
                    usable |= 1UL << i;
            }
            if (usable == 0)
                return null;
            chosen = skills[Picks.Nth(usable, _random.Int(0, Picks.Count(usable)))];
        }
        else
        {
            var count = 0;
            foreach (var skill in skills)
                count += IsUsable(c, skill, own, opposing) ? 1 : 0;
            if (count == 0)
                return null;
            var n = _random.Int(0, count);
            chosen = null!;
            foreach (var skill in skills)
            {
                if (IsUsable(c, skill, own, opposing) && n-- == 0)
                {
                    chosen = skill;
                    break;
                }
            }
        }
        hero.Mana -= chosen.ManaCost * hero.Level;
        return chosen;
    }

    /// <summary>Whether <paramref name="c"/> can pay for the skill, has unlocked it, and finds someone to use it on.</summary>
    private static bool IsUsable(HeroController c, Skill skill, List<HeroController> own, List<HeroController> opposing)
    {
        var hero = c.Hero;
        if (hero.Mana < skill.ManaCost * hero.Level || hero.Level < skill.UnlockLevel)
            return false;
        return !skill.IsPositive ? TargetRules.AnyEligible(opposing, skill)
            : skill.UseOnItselfOnly ? TargetRules.IsEligible(c, skill)
            : TargetRules.AnyEligible(own, skill);
    }

    /// <summary>A living member of the list drawn at random, or null when none lives (no draw is made then).</summary>
    public HeroController? GetRandomTarget(List<HeroController>? list)
    {
        if (list is null)
            return null;
        var members = CollectionsMarshal.AsSpan(list);
        if (members.Length > Picks.Capacity)
            return RandomLivingOfLongList(members);
        var living = 0UL;
        for (var i = 0; i < members.Length; i++)
        {
            if (members[i].Hero.Health > 0)
                living |= 1UL << i;
        }
        return living == 0 ? null : members[Picks.Nth(living, _random.Int(0, Picks.Count(living)))];
    }

    private HeroController? RandomLivingOfLongList(ReadOnlySpan<HeroController> members)
    {
        var count = 0;
        foreach (var m in members)
            count += m.Hero.Health > 0 ? 1 : 0;
        if (count == 0)
            return null;
        var n = _random.Int(0, count);
        foreach (var m in members)
        {
            if (m.Hero.Health > 0 && n-- == 0)
                return m;
        }
        throw new InvalidOperationException("The living members changed while one of them was drawn.");
    }

    /// <summary>
    /// The members of the list the skill may be used on, in list order, or null. The list returned is reused by
    /// the next call.
    /// </summary>
    public List<HeroController>? GetRandomTargetForSkill(List<HeroController> list, Skill s)
    {
        var eligible = _eligible;
        eligible.Clear();
        foreach (var m in CollectionsMarshal.AsSpan(list))
        {
            if (TargetRules.IsEligible(m, s))
                eligible.Add(m);
        }
        return eligible.Count == 0 ? null : eligible;
    }

    /// <summary>What <paramref name="action"/> does to <paramref name="t"/>. A damage action keeps the amount its target's shields left it.</summary>
    public HeroActionResult GetActionResult(HeroAction action, HeroController t)
    {
        var r = _results.Rent();
        r.Reset();
        r.IsCritical = action.IsCritical;
        r.Owner = action.Owner;
        r.Spell = action.Spell;

        if (action.ActionType == HeroActionType.FAIL)
        {
            r.ResultType = HeroActionResultType.FAIL;
            return r;
        }

        var h = t.Hero;
        // Most targets carry no effect at all; then neither a damage return nor a shield can be found.
        var anyEffect = t.Buffs.Count != 0;
        var damageReturn = anyEffect ? t.FindBuff(SkillKind.DAMAGE_RETURN) : null;
        if (_percent.Percent(h.Evasion) >= _random.Real(1, 100))
        {
            r.ResultType = HeroActionResultType.MISS;
            r.ValueResult = 1;
            return r;
        }

        if (action.ActionType == HeroActionType.SKILL)
        {
            var s = action.Spell!;
            r.ResultType = HeroActionResultType.SKIP;
            var b = 0;
            if (s.Kind == SkillKind.DISPEL)
            {
                if (_random.Real(1, 100) <= s.Value)
                {
                    _spells.Dispel(t, s);
                    r.ResultType = HeroActionResultType.DISPEL;
                }
                else
                    r.ResultType = HeroActionResultType.FAIL;
            }
            else if (s.Kind is SkillKind.DAMAGE or SkillKind.LIFE_STEAL or SkillKind.MANA_BURN)
            {
                if (anyEffect)
                    AbsorbByShields(action, t);
                var physical = s.DamageType == DamageType.PHYSICAL;
                r.ValueType = physical ? DamageType.PHYSICAL : DamageType.MAGICAL;
                b = AfterDefence(action.ValueResult, physical ? h.Defence : h.MDefence);
                r.ResultType = s.Kind switch
                {
                    SkillKind.LIFE_STEAL => HeroActionResultType.LIFE_STEAL,
                    SkillKind.MANA_BURN => HeroActionResultType.MANA_BURN,
                    _ => HeroActionResultType.DAMAGE,
                };
                if (damageReturn is not null)
                    r.DamageReturn = (int)(b / 100f * damageReturn.Spell.Value);
            }

            int amount;
            if (s.Kind == SkillKind.MANA_RESTORE)
            {
                r.ResultType = HeroActionResultType.MANA_RESTORE;
                amount = (int)(h.MaxMana / 100f * s.Value);
            }
            else if (s.Kind == SkillKind.HEAL)
            {
                r.ResultType = HeroActionResultType.HEAL;
                amount = action.ValueResult;
            }
            else
                amount = b;
            r.ValueResult = amount > 1 ? amount : 1;
            return r;
        }

        if (anyEffect)
            AbsorbByShields(action, t);
        var damage = AfterDefence(action.ValueResult, h.Defence);
        r.ValueType = DamageType.PHYSICAL;
        r.ResultType = HeroActionResultType.DAMAGE;
        if (damageReturn is not null)
            r.DamageReturn = (int)(damage / 100f * damageReturn.Spell.Value);
        r.ValueResult = damage > 1 ? damage : 1;
        return r;
    }

    private void AbsorbByShields(HeroAction action, HeroController t)
    {
        action.ValueResult = _spells.DamageAfterShield(t, action.ValueResult);
        action.ValueResult = _spells.DamageAfterManaShield(t, action.ValueResult);
    }

    private int AfterDefence(int amount, int defence) => (int)(_percent.DefenceFactor(defence) * amount);

    /// <summary>Hands every action and result back for reuse; called when a new battle is set up.</summary>
    internal void ReturnAll()
    {
        _actions.ReturnAll();
        _results.ReturnAll();
    }
}
