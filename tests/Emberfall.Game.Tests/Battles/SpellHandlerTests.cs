/*
 * Checks how the spell handler applies, ticks, refreshes and removes timed effects, and how
 * shields reduce damage. Each test sets up a battle with one caster, puts an effect on an enemy
 * through Give, and then calls the handler directly instead of playing rounds. Give already runs
 * the first tick of a new effect, so the first HandleBuffTick call after it stands for round two.
 * The expected numbers also rest on the default hero, who starts with 1000 health and 100 attack.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.Battles;

public class SpellHandlerTests
{
    /// <summary>
    /// Tests that depend on a roll pass their own scripted numbers; the others use a source with
    /// nothing scripted.
    /// </summary>
    private static BattleManager Manager(int enemies = 1, ScriptedRandom? random = null) =>
        Combat.Setup(random ?? new ScriptedRandom(), [Combat.Hero()], Enumerable.Range(0, enemies).Select(_ => Combat.Hero()));

    /// <summary>
    /// The caster is the first hero. Shield strength and damage per tick come from the action's
    /// value given here, while stat changes and the mana shield use the value set on the skill, so
    /// those tests pass 0. The action is returned because the handler may change its type.
    /// </summary>
    private static HeroAction Give(BattleManager manager, Skill skill, int value, params HeroController[] targets)
    {
        var action = Combat.Action(manager.Heroes[0], skill, value, targets);
        manager.SpellHandler.AddBuff(manager.Heroes[0], action);
        return action;
    }

    [Theory]
    [InlineData(100, 60, 0)]    // 40 absorbed, the shield breaks
    [InlineData(30, 0, 10)]     // all absorbed, 10 left
    [InlineData(40, 0, 0)]      // exactly used up: nothing passes and the shield is gone
    public void A_shield_of_40_absorbs_until_it_breaks(int damage, int passes, int durabilityLeft)
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        Give(manager, Combat.Skill(SkillKind.SHIELD, SkillType.BUFF, duration: 3, positive: true), 40, enemy);

        Assert.Equal(passes, manager.SpellHandler.DamageAfterShield(enemy, damage));
        // A broken shield is removed, so the lookup finds nothing and the durability reads as 0;
        // the next check makes sure it is really gone and not left behind empty.
        Assert.Equal(durabilityLeft, enemy.FindBuff(SkillKind.SHIELD)?.ShieldDurability ?? 0);
        Assert.Equal(durabilityLeft > 0, enemy.HasBuff(SkillKind.SHIELD));
    }

    /// <summary>
    /// A hit of 250 holds two whole hundreds, each costing 50 mana and taking 50 off the damage.
    /// With 150 mana, 100 is paid, 150 passes and 50 mana is left. With only 80 mana, all 80 is
    /// paid and 170 passes.
    /// </summary>
    [Theory]
    [InlineData(250, 80, 170, 0)]
    [InlineData(250, 150, 150, 50)]
    [InlineData(99, 150, 99, 150)]     // only whole hundreds are paid for
    public void A_mana_shield_of_50_pays_half_of_each_hundred_from_mana(int damage, int mana, int passes, int manaLeft)
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        Give(manager, Combat.Skill(SkillKind.MANA_SHIELD, SkillType.BUFF, value: 50, duration: 3, positive: true), 0, enemy);
        enemy.Hero.Mana = mana;

        Assert.Equal(passes, manager.SpellHandler.DamageAfterManaShield(enemy, damage));
        Assert.Equal(manaLeft, enemy.Hero.Mana);
        // The effect stays even when the mana has run out; only its duration ends it.
        Assert.True(enemy.HasBuff(SkillKind.MANA_SHIELD));
    }

    [Fact]
    public void A_damage_over_time_of_three_rounds_acts_three_times_then_is_removed_in_the_fourth()
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        var rot = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, duration: 3);

        Give(manager, rot, 100, enemy);                        // round 1: acts at once
        var buff = Assert.Single(enemy.Buffs);
        Assert.Equal(900, enemy.Hero.Health);

        manager.SpellHandler.HandleBuffTick(enemy, buff);      // round 2
        manager.SpellHandler.HandleBuffTick(enemy, buff);      // round 3
        Assert.Equal(700, enemy.Hero.Health);
        // The third and last hit has landed, yet the effect is still listed. Removal takes a tick
        // of its own, which does no damage.
        Assert.Single(enemy.Buffs);

        manager.SpellHandler.HandleBuffTick(enemy, buff);      // round 4: removed without acting
        Assert.Equal(700, enemy.Hero.Health);
        Assert.Empty(enemy.Buffs);
    }

    /// <summary>
    /// 20 % of 55 is 11. 10 % of 7 is 0.7, which is cut down to no change at all.
    /// </summary>
    [Theory]
    [InlineData(StatsEnum.Attack, 55, 20, 11)]
    [InlineData(StatsEnum.Defence, 7, 10, 0)]
    [InlineData(StatsEnum.MaxHealth, 1000, 50, 0)]   // health and mana limits are never changed
    public void A_stat_change_is_a_share_of_the_stat_and_undoes_exactly(StatsEnum stat, int start, int value, int change)
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        // Only attack and defence need a set value; the limit row relies on the hero's default of
        // 1000.
        if (stat == StatsEnum.Attack)
            enemy.Hero.Attack = start;
        else if (stat == StatsEnum.Defence)
            enemy.Hero.Defence = start;
        var boost = Combat.Skill(SkillKind.STAT, SkillType.BUFF, value: value, duration: 2, positive: true, stat: stat);

        Give(manager, boost, 0, enemy);
        Assert.Equal(start + change, enemy.Hero.GetStat(stat));

        // Shows that the undo takes back the amount first added. Attack goes 55, 66, 166 and then
        // 155; taking 20 % of 166 instead would leave 133, and restoring the old value would lose
        // the 100.
        enemy.Hero.AddStat(stat, 100);                          // the stat moves meanwhile
        var buff = Assert.Single(enemy.Buffs);
        manager.SpellHandler.HandleBuffTick(enemy, buff);      // round 2
        manager.SpellHandler.HandleBuffTick(enemy, buff);      // round 3, duration 0: undone and removed
        Assert.Empty(enemy.Buffs);
        Assert.Equal(start + 100, enemy.Hero.GetStat(stat));
    }

    [Fact]
    public void An_area_stun_resisted_by_the_second_target_stops_there()
    {
        // Per target: the resist roll, then the first tick's evasion roll.
        var random = new ScriptedRandom().Reals(10f, 100f, 90f);
        var manager = Manager(enemies: 3, random: random);
        var stun = Combat.Skill(SkillKind.STUN, SkillType.BUFF, value: 50, duration: 1, aoe: true);

        // The roll of 10 against a value of 50 lets the stun land, 100 lets its first tick go
        // ahead, and 90 is resisted by the second target. The third target needs no number,
        // because the handler stops before reaching it.
        var action = Give(manager, stun, 0, [.. manager.EnemyHeroes]);

        Assert.True(manager.EnemyHeroes[0].HasBuff(SkillKind.STUN));
        Assert.False(manager.EnemyHeroes[1].HasBuff(SkillKind.STUN));
        Assert.False(manager.EnemyHeroes[2].HasBuff(SkillKind.STUN));
        // One resisted target marks the whole action as failed, although the first enemy stays
        // stunned.
        Assert.Equal(HeroActionType.FAIL, action.ActionType);
    }

    [Fact]
    public void A_dispel_takes_only_the_first_effect_of_the_opposite_sign_and_undoes_its_stat()
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        var curse = Combat.Skill(SkillKind.STAT, SkillType.BUFF, value: 50, duration: 3, stat: StatsEnum.Attack, id: "CURSE");
        var ward = Combat.Skill(SkillKind.SHIELD, SkillType.BUFF, duration: 3, positive: true, id: "WARD");
        var rot = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, duration: 3, id: "ROT");
        Give(manager, curse, 0, enemy);
        Give(manager, ward, 50, enemy);
        Give(manager, rot, 10, enemy);
        // The curse takes half of the default 100, so the dispel has something to give back.
        Assert.Equal(50, enemy.Hero.Attack);

        // A positive dispel looks for negative effects. The curse and the rot both qualify, but
        // only the curse goes because it was added first; the ward is positive and is passed over.
        manager.SpellHandler.Dispel(enemy, Combat.Skill(SkillKind.DISPEL, positive: true));

        Assert.Equal(["WARD", "ROT"], enemy.Buffs.Select(b => b.Spell.Id));
        Assert.Equal(100, enemy.Hero.Attack);
    }

    [Fact]
    public void A_repeated_effect_is_refreshed_not_stacked_in_the_list()
    {
        var manager = Manager();
        var enemy = manager.EnemyHeroes[0];
        var rot = Combat.Skill(SkillKind.DAMAGE, SkillType.BUFF, duration: 3);
        rot.MaxStack = 2;

        Give(manager, rot, 100, enemy);
        // Uses up a round first, so that the full duration of 3 checked below can only come from a
        // refresh.
        manager.SpellHandler.HandleBuffTick(enemy, enemy.Buffs[0]);
        for (var i = 0; i < 3; i++)
            Give(manager, rot, 100, enemy);                    // refreshes do not tick

        var buff = Assert.Single(enemy.Buffs);
        Assert.Equal(3, buff.CurrentDuration);
        // Three refreshes would take the stack past 2, so this is the MaxStack cap at work.
        Assert.Equal(2, buff.Stack);
        // Two ticks of 100 were taken, one on applying and one by hand; the three refreshes cost
        // nothing.
        Assert.Equal(800, enemy.Hero.Health);
    }
}
