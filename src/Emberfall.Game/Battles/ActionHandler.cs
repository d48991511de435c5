using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly HeroActionResult _passing = new();
    private readonly List<HeroController> _eligible = new(8);
    private readonly PercentTable _percent = new();

    public ActionHandler(IRandomSource random, SpellHandler spells)
    {
        _random = new BattleDraws(random);
        _spells = spells;
    }

    /// <summary>The action of <paramref name="c"/>, or null when it is stunned.</summary>
    public HeroAction? CreateHeroAction(HeroController c, List<HeroController> own, List<HeroController> opposing, Battle battle) =>
        CreateHeroAction(c, new TurnSides(own, opposing));

    /// <summary>The action of <paramref name="c"/> on the sides as its turn found them, or null when it is stunned.</summary>
    internal HeroAction? CreateHeroAction(HeroController c, in TurnSides sides)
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
        // The plain attack's target is drawn first, whatever the turn does; choosing a skill does not read it. It is
        // stored once, when the turn knows its target: a reference stored into an object costs a write barrier.
        var attacked = DrawLiving(sides.Opposing, sides.OpposingLiving);

        var skill = silenced ? null : ChooseSkill(c, sides);
        if (skill is null)
        {
            c.target = attacked;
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
        var positive = skill.IsPositive;
        var members = positive ? sides.Own : sides.Opposing;
        var eligible = TargetRules.EligiblePlaces(members, positive ? sides.OwnLiving : sides.OpposingLiving, skill);
        if (skill.IsAoe)
        {
            for (var rest = eligible; rest != 0; rest &= rest - 1)
                action.Targets.Add(members[BitOperations.TrailingZeroCount(rest)]);
        }
        // Every eligible member is living, so this is the draw of GetRandomTarget over the eligible list.
        var target = DrawLiving(members, eligible);
        if (!skill.IsAoe)
        {
            if (positive && skill.UseOnItselfOnly)
                target = c;
            if (target is not null)
                action.Targets.Add(target);
        }
        c.target = target;
        return action;
    }

    /// <summary>One of the members at <paramref name="places"/> drawn at random, or null when there are none (no draw is made then).</summary>
    private HeroController? DrawLiving(ReadOnlySpan<HeroController> members, ulong places) =>
        places == 0 ? null : members[Picks.Nth(places, _random.Int(0, Picks.Count(places)))];

    private void PlainAttack(HeroController c, HeroAction action)
    {
        action.ActionType = HeroActionType.DAMAGE;
        var attack = c.Hero.Attack;
        var critical = _percent.Percent(c.Hero.CriticalChance) >= _random.Real(1, 100);
        var k = _random.Real(0.9f, 1.1f);
        action.ValueResult = (int)(k * attack) * (critical ? _criticalMultiplier : 1);
        action.IsCritical = critical;
        if (c.target is not null)
            action.Targets.Add(c.target);
    }

    /// <summary>The skill <paramref name="c"/> casts, with its mana already paid, or null for a plain attack.</summary>
    public Skill? CanUseSkill(HeroController c, List<HeroController> own, List<HeroController> opposing) =>
        ChooseSkill(c, new TurnSides(own, opposing));

    private Skill? ChooseSkill(HeroController c, in TurnSides sides)
    {
        var hero = c.Hero;
        var skills = CollectionsMarshal.AsSpan(hero.Skills);
        if (skills.Length == 0)
            return null;

        Skill chosen;
        if (skills.Length <= Picks.Capacity)
        {
            var usable = 0UL;
            for (var i = 0; i < skills.Length; i++)
            {
                if (IsUsable(c, skills[i], sides))
                    usable |= 1UL << i;
            }
            if (usable == 0)
                return null;
            chosen = skills[Picks.Nth(usable, _random.Int(0, Picks.Count(usable)))];
        }
        else
        {
            // More skills than a word has bits: counted, drawn, and walked to, which chooses the same skill.
            var count = 0;
            foreach (var skill in skills)
                count += IsUsable(c, skill, sides) ? 1 : 0;
            if (count == 0)
                return null;
            var n = _random.Int(0, count);
            chosen = null!;
            foreach (var skill in skills)
            {
                if (IsUsable(c, skill, sides) && n-- == 0)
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsUsable(HeroController c, Skill skill, in TurnSides sides)
    {
        var hero = c.Hero;
        if (hero.Mana < skill.ManaCost * hero.Level || hero.Level < skill.UnlockLevel)
            return false;
        return !skill.IsPositive ? TargetRules.AnyEligible(sides.Opposing, sides.OpposingLiving, skill)
            : skill.UseOnItselfOnly ? TargetRules.IsEligible(c, skill)
            : TargetRules.AnyEligible(sides.Own, sides.OwnLiving, skill);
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
        var r = Resolve(_results.Rent(), action, t);
        r.Owner = action.Owner;
        r.Spell = action.Spell;
        return r;
    }

    /// <summary>
    /// What the action does to the target, worked out into one result object that every call reuses: for a battle
    /// nobody watches, where a result is applied and then forgotten, so it need not live to the battle's end. It
    /// names neither the owner nor the skill: whoever applies it has the action at hand, and storing two references
    /// for every result would cost a write barrier each.
    /// </summary>
    internal HeroActionResult GetPassingResult(HeroAction action, HeroController t) => Resolve(_passing, action, t);

    private HeroActionResult Resolve(HeroActionResult r, HeroAction action, HeroController t)
    {
        r.Reset();
        r.IsCritical = action.IsCritical;

        if (action.ActionType == HeroActionType.FAIL)
        {
            r.ResultType = HeroActionResultType.FAIL;
            return r;
        }

        var h = t.Hero;
        // Most targets carry no effect at all; then neither a damage return nor a shield can be found.
        var anyEffect = t.Buffs.Count != 0;
        var wards = anyEffect ? new Wards(t) : default;
        var damageReturn = wards.DamageReturn;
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
                    AbsorbByShields(action, t, wards);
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
            AbsorbByShields(action, t, wards);
        var damage = AfterDefence(action.ValueResult, h.Defence);
        r.ValueType = DamageType.PHYSICAL;
        r.ResultType = HeroActionResultType.DAMAGE;
        if (damageReturn is not null)
            r.DamageReturn = (int)(damage / 100f * damageReturn.Spell.Value);
        r.ValueResult = damage > 1 ? damage : 1;
        return r;
    }

    private void AbsorbByShields(HeroAction action, HeroController t, in Wards wards)
    {
        var manaShield = wards.ManaShield;
        if (wards.Shield is { } shield)
        {
            action.ValueResult = _spells.DamageAfterShield(t, action.ValueResult, shield);
            // A spent shield takes every effect of its skill with it; a mana shield of the same id would go too.
            if (manaShield is not null && ReferenceEquals(manaShield.Spell.Id, shield.Spell.Id))
                manaShield = t.FindBuff(SkillKind.MANA_SHIELD);
        }
        if (manaShield is not null)
            action.ValueResult = _spells.DamageAfterManaShield(t, action.ValueResult, manaShield);
    }

    private int AfterDefence(int amount, int defence) => (int)(_percent.DefenceFactor(defence) * amount);

    /// <summary>Hands every action and result back for reuse; called when a new battle is set up.</summary>
    internal void ReturnAll()
    {
        _actions.ReturnAll();
        _results.ReturnAll();
    }
}
