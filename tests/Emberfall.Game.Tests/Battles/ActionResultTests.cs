/*
 * Sends single actions to combatants and checks the health, mana, attack and buffs they leave.
 * Duel builds the usual one-against-one battle through Combat.Setup; tests that need more enemies
 * set one up themselves. An action goes either through BroadcastAction, which finds the receivers
 * from its targets, or straight to HandleHeroAction of the receiving combatant. Expected values
 * count from the 1000 health and mana the combatants start with, unless a test sets another value
 * first.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.Battles;

public class ActionResultTests
{
    /// <summary>
    /// Returns the controllers the manager made for the two heroes, because actions and buffs work
    /// on controllers. A side left out gets a default hero, and a random source left out is a
    /// ScriptedRandom with nothing scripted.
    /// </summary>
    private static (BattleManager Manager, HeroController Left, HeroController Right) Duel(GameCharacter? left = null, GameCharacter? right = null,
        ScriptedRandom? random = null)
    {
        var manager = Combat.Setup(random ?? new ScriptedRandom(), [left ?? Combat.Hero()], [right ?? Combat.Hero()]);
        return (manager, manager.Heroes[0], manager.EnemyHeroes[0]);
    }

    /// <summary>
    /// The percentage taken off is the square root of the defence: 100 gives 10 %, so 100 becomes
    /// 90, and 2500 gives 50 %. At 10,000 the root reaches 100 % and at 40,000 it is 200 %, yet 1
    /// point still lands.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(100, 100, 90)]         // 10 % off
    [InlineData(2500, 100, 50)]
    [InlineData(10_000, 5000, 1)]      // full defence still lets 1 through
    [InlineData(40_000, 5000, 1)]
    public void Defence_removes_its_square_root_as_a_percentage(int defence, int amount, int expected)
    {
        var (_, left, right) = Duel(right: Combat.Hero(defence: defence));

        left.battleManager.BroadcastAction(Combat.Action(left, null, amount, right));

        Assert.Equal(1000 - expected, right.Hero.Health);
    }

    /// <summary>
    /// The root of 2500 is 50, and a draw of exactly 50 still evades, so the comparison includes
    /// its bound. Health starts at 500 to leave the heal room: evaded it stays 500, otherwise it
    /// becomes 600.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.5f, false)]
    public void Evasion_of_2500_evades_draws_up_to_50_even_for_heals(float draw, bool evaded)
    {
        var heal = Combat.Skill(SkillKind.HEAL, positive: true);
        var (_, left, _) = Duel(left: Combat.Hero(evasion: 2500), random: new ScriptedRandom().Reals(draw));
        left.Hero.Health = 500;

        left.HandleHeroAction(Combat.Action(left, heal, 100, left));

        Assert.Equal(evaded ? 500 : 600, left.Hero.Health);
    }

    [Fact]
    public void Life_steal_heals_the_owner_by_its_share_of_the_damage()
    {
        var steal = Combat.Skill(SkillKind.LIFE_STEAL, value: 50);
        var (_, left, right) = Duel();
        left.Hero.Health = 500;

        // The receiver handles the action while its owner gains from it. Half of 57 is 28.5 and
        // the owner gets 28, hence 528.
        right.HandleHeroAction(Combat.Action(left, steal, 57, right));

        Assert.Equal(1000 - 57, right.Hero.Health);
        Assert.Equal(528, left.Hero.Health);
    }

    [Fact]
    public void Mana_burn_takes_health_then_its_share_of_mana()
    {
        var burn = Combat.Skill(SkillKind.MANA_BURN, value: 50);
        var (_, left, right) = Duel();

        // The share is taken from the damage: 50 % of 100 burns 50 mana, leaving 950.
        right.HandleHeroAction(Combat.Action(left, burn, 100, right));

        Assert.Equal(900, right.Hero.Health);
        Assert.Equal(950, right.Hero.Mana);
    }

    /// <summary>
    /// A ward of 30 % returns 3 of 10. Of 3 it would return 0.9, which is cut to 0 and not rounded
    /// up.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(3, 0)]
    public void Damage_return_sends_back_its_share_of_the_damage_dealt(int damage, int returned)
    {
        var (manager, left, right) = Duel();
        var ward = Combat.Skill(SkillKind.DAMAGE_RETURN, SkillType.BUFF, value: 30, duration: 3, positive: true);
        manager.SpellHandler.AddBuff(right, Combat.Action(right, ward, 0, right));

        right.HandleHeroAction(Combat.Action(left, null, damage, right));

        Assert.Equal(1000 - damage, right.Hero.Health);
        Assert.Equal(1000 - returned, left.Hero.Health);
    }

    /// <summary>
    /// The targets share one action object, so what the first target's shield takes is gone for the
    /// later ones too. The shield of 40 cuts 100 to 60, and the two unshielded enemies also lose
    /// 60. The shielded enemy has to come first in the target list for this to show, and its
    /// used-up shield is removed.
    /// </summary>
    [Fact]
    public void An_area_attack_carries_the_amount_its_first_shielded_target_left_it()
    {
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero()], [Combat.Hero(), Combat.Hero(), Combat.Hero()]);
        var caster = manager.Heroes[0];
        var first = manager.EnemyHeroes[0];
        var shield = Combat.Skill(SkillKind.SHIELD, SkillType.BUFF, duration: 3, positive: true);
        manager.SpellHandler.AddBuff(first, Combat.Action(first, shield, 40, first));
        var wave = Combat.Skill(SkillKind.DAMAGE, aoe: true);

        var action = Combat.Action(caster, wave, 100, [.. manager.EnemyHeroes]);
        manager.BroadcastAction(action);

        Assert.Equal(60, action.ValueResult);
        Assert.All(manager.EnemyHeroes, e => Assert.Equal(940, e.Hero.Health));
        Assert.Empty(first.Buffs);
    }

    /// <summary>
    /// The boost raises attack to 150. The fall then clears the buff list without the step that
    /// would take the boost back, so attack stays at 150.
    /// </summary>
    [Fact]
    public void A_fall_removes_every_effect_without_undoing_stat_changes()
    {
        var (manager, left, right) = Duel();
        var boost = Combat.Skill(SkillKind.STAT, SkillType.BUFF, value: 50, duration: 3, positive: true, stat: StatsEnum.Attack);
        manager.SpellHandler.AddBuff(right, Combat.Action(right, boost, 0, right));
        Assert.Equal(150, right.Hero.Attack);

        right.HandleHeroAction(Combat.Action(left, null, 5000, right));

        Assert.Equal(0, right.Hero.Health);
        Assert.Empty(right.Buffs);
        Assert.Equal(150, right.Hero.Attack);
    }

    [Fact]
    public void Heal_revives_a_fallen_combatant_and_never_passes_the_limit()
    {
        var heal = Combat.Skill(SkillKind.HEAL, positive: true);
        var (_, left, _) = Duel();
        // Health is set directly, so the combatant is down without any damage having been handled.
        // The second heal of 5000 then stops at the maximum of 1000.
        left.Hero.Health = 0;

        left.HandleHeroAction(Combat.Action(left, heal, 300, left));
        Assert.Equal(300, left.Hero.Health);
        Assert.True(left.IsLiving);

        left.HandleHeroAction(Combat.Action(left, heal, 5000, left));
        Assert.Equal(1000, left.Hero.Health);
    }

    /// <summary>
    /// The second enemy is the target, so a delivery that picked by position or hit the whole side
    /// would show on the first one.
    /// </summary>
    [Fact]
    public void An_action_reaches_only_its_targets()
    {
        var manager = Combat.Setup(new ScriptedRandom(), [Combat.Hero()], [Combat.Hero(), Combat.Hero()]);

        manager.BroadcastAction(Combat.Action(manager.Heroes[0], null, 100, manager.EnemyHeroes[1]));

        Assert.Equal(1000, manager.EnemyHeroes[0].Hero.Health);
        Assert.Equal(900, manager.EnemyHeroes[1].Hero.Health);
        Assert.Equal(1000, manager.Heroes[0].Hero.Health);
    }

    /// <summary>
    /// A clone keeps its hero id, so the archer and its copy on the other side answer to the same
    /// target id. One action aimed at the copy therefore takes 100 from both. The manager has
    /// already been set up once with another battle, so the second Setup must also replace what it
    /// knew of the first.
    /// </summary>
    [Fact]
    public void An_action_reaches_every_holder_of_its_targets_id_in_a_battle_set_up_again_with_a_squad_and_its_copy()
    {
        var archer = Combat.Hero(CharacterType.ARCHER);
        var manager = Combat.Setup(new ScriptedRandom(), [archer], [Combat.Hero()]);
        var mirror = new Battle { Type = BattleType.THREE_TO_THREE };
        mirror.AddSide(new Account { AccountId = "left" }, [archer]);
        mirror.AddSide(new Account { AccountId = "right" }, [archer.Clone()]);

        manager.Setup(mirror, keepCopy: false);
        manager.BroadcastAction(Combat.Action(manager.EnemyHeroes[0], null, 100, manager.EnemyHeroes[0]));

        Assert.Equal(900, manager.Heroes[0].Hero.Health);
        Assert.Equal(900, manager.EnemyHeroes[0].Hero.Health);
    }
}
