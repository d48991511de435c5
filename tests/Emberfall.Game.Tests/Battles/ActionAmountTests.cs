/*
 * Pins down the numbers and choices behind one hero action: the size of a skill's effect, what
 * replaces it for special kinds, and when a skill, a plain attack or nothing at all is chosen.
 * Combat builds heroes and a battle manager around a ScriptedRandom, so the rolls are known in
 * advance. Most tests then ask the manager's ActionHandler for an action, or call CanUseSkill
 * directly, and read the result without playing out a battle.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.Battles;

public class ActionAmountTests
{
    // Draws of one skill action: the target, the skill pick, the critical roll, k, then the skill's targets.
    [Theory]
    [InlineData(false, 20, 0, true, 240)]   // 2 × trunc(1.2 × 100)
    [InlineData(true, 20, 0, true, 40)]     // trunc(1.0 × (1 × 20 × 2))
    [InlineData(false, 20, 0, false, 120)]
    [InlineData(true, 50, 0, false, 50)]
    [InlineData(false, 0, 3, false, 33)]    // 100 rolled, carried a third per application
    public void Skill_amount_follows_its_shape(bool aoe, int value, int duration, bool critical, int expected)
    {
        // The skill may crit in every row, so the caster's critical stat below is what decides
        // between the critical and plain cases.
        var skill = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, value: value, duration: duration, aoe: aoe, critical: true);
        var caster = Combat.Hero(attack: 100, critical: critical ? 10_000 : 0, skills: skill);
        // With each real draw at 1, the roll leaves the amount unchanged. Two opponents are needed
        // to tell an area skill from one with a single target.
        var manager = Combat.Setup(new ScriptedRandom { DefaultReal = 1f }, [caster], [Combat.Hero(), Combat.Hero()]);

        var action = manager.ActionHandler.CreateHeroAction(manager.Heroes[0], manager.Heroes, manager.EnemyHeroes, manager.Battle)!;

        Assert.Equal(HeroActionType.SKILL, action.ActionType);
        Assert.Equal(critical, action.IsCritical);
        // Value is a percentage on top of attack for a single target, 100 × 1.2 = 120, but the
        // amount itself for an area skill, where 50 gives 50 whatever the attack. With a duration
        // of 3 the rolled 100 is split: 100 / 3 truncates to 33.
        Assert.Equal(expected, action.ValueResult);
        Assert.Equal(aoe ? 2 : 1, action.Targets.Count);
    }

    [Theory]
    [InlineData(SkillKind.LIFE_STEAL, 1.1f, 110)]   // trunc(k × power), whatever the skill's value
    [InlineData(SkillKind.MANA_BURN, 0.9f, 90)]
    [InlineData(SkillKind.SHIELD, 1.0f, 250)]       // a quarter of 1000 health, whatever k is
    public void Special_kinds_replace_the_amount(SkillKind kind, float k, int expected)
    {
        // A value of 25 would raise an ordinary hit to 125 × k, so the expected amounts show that
        // it's ignored here.
        var skill = Combat.Skill(kind, value: 25, positive: kind == SkillKind.SHIELD);
        var caster = Combat.Hero(attack: 100, skills: skill);
        // Queued twice, so it makes no difference which of the first two real draws sets the
        // amount. 0.9f lies slightly below 0.9: times 100 in single precision it rounds to 90, but
        // in double precision it would truncate to 89.
        var random = new ScriptedRandom().Reals(k, k);
        var manager = Combat.Setup(random, [caster], [Combat.Hero()]);

        var action = manager.ActionHandler.CreateHeroAction(manager.Heroes[0], manager.Heroes, manager.EnemyHeroes, manager.Battle)!;

        Assert.Equal(expected, action.ValueResult);
    }

    /// <summary>
    /// The handler still returns a plain attack rather than null, so null keeps meaning that the
    /// combatant can't act. Delivery must cope with the empty target list, and the caster's 1000
    /// health shows that the blow doesn't fall back on him.
    /// </summary>
    [Fact]
    public void Plain_attack_without_a_living_opponent_has_no_target_and_does_nothing()
    {
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero()], [Combat.Hero()]);
        manager.EnemyHeroes[0].Hero.Health = 0;
        var c = manager.Heroes[0];

        var action = manager.ActionHandler.CreateHeroAction(c, manager.Heroes, manager.EnemyHeroes, manager.Battle)!;
        ActionDelivery.DeliverAtOnce(c, action);

        Assert.Equal(HeroActionType.DAMAGE, action.ActionType);
        Assert.Null(c.target);
        Assert.Empty(action.Targets);
        Assert.Equal(1000, c.Hero.Health);
    }

    [Fact]
    public void A_stunned_combatant_has_no_action_and_a_silenced_one_attacks()
    {
        var skill = Combat.Skill(SkillKind.DAMAGE);
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero(skills: skill)], [Combat.Hero()]);
        var c = manager.Heroes[0];
        var handler = manager.ActionHandler;

        c.Buffs.Add(new Buff { Spell = Combat.Skill(SkillKind.SILENCE, duration: 2), Action = new HeroAction() });
        Assert.Equal(HeroActionType.DAMAGE, handler.CreateHeroAction(c, manager.Heroes, manager.EnemyHeroes, manager.Battle)!.ActionType);

        // The silence is still in place, so this also shows that a stun takes precedence over it.
        c.Buffs.Add(new Buff { Spell = Combat.Skill(SkillKind.STUN, duration: 2), Action = new HeroAction() });
        Assert.Null(handler.CreateHeroAction(c, manager.Heroes, manager.EnemyHeroes, manager.Battle));
    }

    /// <summary>
    /// The price is 10 × level 5 = 50, so 120 mana pays for two uses, going to 70 and then 20, and
    /// the third is refused.
    /// </summary>
    [Fact]
    public void A_skill_costs_mana_per_level_and_is_skipped_without_it()
    {
        var skill = Combat.Skill(SkillKind.DAMAGE, manaCost: 10);
        var caster = Combat.Hero(level: 5, mana: 120, skills: skill);
        var manager = Combat.Setup(new ScriptedRandom(), [caster], [Combat.Hero()]);
        var c = manager.Heroes[0];
        var handler = manager.ActionHandler;

        // Despite its name, CanUseSkill pays the mana when it returns a skill, so calling it just
        // to ask changes the caster. A refusal takes nothing.
        Assert.Same(skill, handler.CanUseSkill(c, manager.Heroes, manager.EnemyHeroes));
        Assert.Equal(70, c.Hero.Mana);
        Assert.Same(skill, handler.CanUseSkill(c, manager.Heroes, manager.EnemyHeroes));
        Assert.Null(handler.CanUseSkill(c, manager.Heroes, manager.EnemyHeroes));
        Assert.Equal(20, c.Hero.Mana);
    }

    [Fact]
    public void A_skill_above_the_casters_level_is_not_used()
    {
        var skill = Combat.Skill(SkillKind.DAMAGE);
        // One level above the caster, the closest case that must be refused.
        skill.UnlockLevel = 3;
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero(level: 2, skills: skill)], [Combat.Hero()]);

        Assert.Null(manager.ActionHandler.CanUseSkill(manager.Heroes[0], manager.Heroes, manager.EnemyHeroes));
    }
}
