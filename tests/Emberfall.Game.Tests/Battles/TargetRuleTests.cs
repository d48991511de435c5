/*
 * Checks whom the action handler accepts as a target for a skill. Each test sets up a small
 * battle, arranges class, health, mana or carried effects, and asks for a target among the
 * caster's own side; null means that nobody qualifies. Most rules are tried with a single
 * candidate, so the answer depends on the rule and not on the random pick. The last test goes
 * through CreateHeroAction, which chooses both the skill and its targets.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.Battles;

public class TargetRuleTests
{
    /// <summary>
    /// The druid tells the two offensive stats apart: refused for attack but accepted for spell
    /// power, while the sorcerer is accepted for both.
    /// </summary>
    [Theory]
    [InlineData(StatsEnum.Attack, CharacterType.DRUID, false)]
    [InlineData(StatsEnum.Attack, CharacterType.SORCERER, true)]
    [InlineData(StatsEnum.SpellPower, CharacterType.DRUID, true)]
    [InlineData(StatsEnum.SpellPower, CharacterType.SORCERER, true)]
    [InlineData(StatsEnum.SpellPower, CharacterType.PRIEST, true)]
    [InlineData(StatsEnum.SpellPower, CharacterType.DARK_MAGE, true)]
    [InlineData(StatsEnum.SpellPower, CharacterType.WARRIOR, false)]
    [InlineData(StatsEnum.Defence, CharacterType.DRUID, true)]
    public void Stat_skills_go_only_to_classes_that_use_the_stat(StatsEnum stat, CharacterType type, bool eligible)
    {
        var skill = Combat.Skill(SkillKind.STAT, SkillType.BUFF, stat: stat, positive: true, duration: 2);
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero(type)], [Combat.Hero()]);

        var found = manager.ActionHandler.GetRandomTargetForSkill(manager.Heroes, skill);

        Assert.Equal(eligible, found is not null);
    }

    /// <summary>
    /// The limit is strict: 700 of 1000 is exactly 70 % and does not count as a need, 699 does.
    /// Mana follows the same limit.
    /// </summary>
    [Theory]
    [InlineData(SkillKind.HEAL, 700, 1000, false)]     // needs health below 70 %
    [InlineData(SkillKind.HEAL, 699, 1000, true)]
    [InlineData(SkillKind.MANA_RESTORE, 1000, 700, false)]
    [InlineData(SkillKind.MANA_RESTORE, 1000, 699, true)]
    public void Heals_and_mana_restores_wait_for_a_need(SkillKind kind, int health, int mana, bool eligible)
    {
        var skill = Combat.Skill(kind, positive: true);
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero()], [Combat.Hero()]);
        // The row's other value stays full, so only the one the skill restores can make the hero
        // eligible.
        manager.Heroes[0].Hero.Health = health;
        manager.Heroes[0].Hero.Mana = mana;

        Assert.Equal(eligible, manager.ActionHandler.GetRandomTargetForSkill(manager.Heroes, skill) is not null);
    }

    /// <summary>
    /// The stun row shows that carrying just any effect does not block a shield; only the
    /// protective kinds do.
    /// </summary>
    [Theory]
    [InlineData(SkillKind.SHIELD, SkillKind.DAMAGE_RETURN, false)]
    [InlineData(SkillKind.SHIELD, SkillKind.MANA_SHIELD, false)]
    [InlineData(SkillKind.SHIELD, SkillKind.STUN, true)]
    [InlineData(SkillKind.DAMAGE_RETURN, SkillKind.SHIELD, false)]
    [InlineData(SkillKind.DAMAGE_RETURN, SkillKind.MANA_SHIELD, false)]
    public void Shields_and_damage_return_exclude_each_other(SkillKind kind, SkillKind carried, bool eligible)
    {
        var skill = Combat.Skill(kind, SkillType.BUFF, positive: true, duration: 2);
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero()], [Combat.Hero()]);
        // The effect goes straight into the list, past the spell handler, so no first tick or roll
        // disturbs the setup.
        manager.Heroes[0].Buffs.Add(new Buff { Spell = Combat.Skill(carried, duration: 2), Action = new HeroAction() });

        Assert.Equal(eligible, manager.ActionHandler.GetRandomTargetForSkill(manager.Heroes, skill) is not null);
    }

    [Fact]
    public void A_timed_skill_skips_those_already_carrying_it_and_dispel_needs_an_opposite_effect()
    {
        var curse = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, duration: 3, id: "CURSE");
        var dispel = Combat.Skill(SkillKind.DISPEL, SkillType.BUFF, positive: true, duration: 1);
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero(), Combat.Hero()], [Combat.Hero()]);
        var handler = manager.ActionHandler;
        // Nobody carries an effect yet, so there is nothing to dispel and no target.
        Assert.Null(handler.GetRandomTargetForSkill(manager.Heroes, dispel));

        manager.Heroes[0].Buffs.Add(new Buff { Spell = curse, Action = new HeroAction() });

        // The same curse leaves only the second hero for another curse and makes the first the
        // only one worth dispelling, because a positive dispel needs a negative effect.
        Assert.Equal([manager.Heroes[1]], handler.GetRandomTargetForSkill(manager.Heroes, curse)!);
        Assert.Equal([manager.Heroes[0]], handler.GetRandomTargetForSkill(manager.Heroes, dispel)!);
    }

    [Fact]
    public void A_self_only_skill_needs_only_the_caster_and_always_targets_it()
    {
        var heal = Combat.Skill(SkillKind.HEAL, positive: true, selfOnly: true);
        var caster = Combat.Hero(skills: heal);
        var ally = Combat.Hero();
        // The caster stands second, so a handler that simply took the first hero would fail here.
        var manager = Combat.Setup(new ScriptedRandom(), [ally, caster], [Combat.Hero()]);
        manager.Heroes[1].Hero.Health = 100;   // only the caster is hurt

        var action = manager.ActionHandler.CreateHeroAction(manager.Heroes[1], manager.Heroes, manager.EnemyHeroes, manager.Battle)!;

        Assert.Same(heal, action.Spell);
        Assert.Equal([manager.Heroes[1]], action.Targets);
        // The choice is also stored on the caster, not only in the action.
        Assert.Same(manager.Heroes[1], manager.Heroes[1].target);
    }
}
