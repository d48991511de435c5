/*
 * Checks how the battle scene turns away battles it cannot fight and how it shows the results of
 * actions as floating texts. The refusal cases hand the harness a missing or incomplete battle and
 * look at the hub count, the messages and the settlement after some frames. The text cases pass a
 * result to the scene, either straight to its cues or through the combatant, and read what
 * scene.Texts then holds.
 */
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

public class BattleSceneTests
{
    public static TheoryData<string, Battle?> Unfightable => new()
    {
        { "no battle", null },
        { "no player squad", SceneHarness.Stage([], [Combat.Hero()]) },
        { "no enemies", SceneHarness.Stage([Combat.Hero()], []) },
        { "one side only", OneSide() },
    };

    /// <summary>
    /// The second AddSide call is left out, so this battle has no enemy side at all, unlike the "no
    /// enemies" case, which passes an empty squad.
    /// </summary>
    private static Battle OneSide()
    {
        var battle = new Battle { Type = BattleType.NPC };
        battle.AddSide(new Account { AccountId = "me" }, [Combat.Hero()]);
        return battle;
    }

    [Theory]
    [MemberData(nameof(Unfightable))]
    public void A_battle_that_cannot_be_fought_goes_back_to_the_hub_with_a_message_and_settles_nothing(string why, Battle? battle)
    {
        var h = new SceneHarness(battle);
        // The 300 frames leave room for a repeated exit or message, so the counts of exactly one
        // also show that the refusal happens once.
        h.Driver.RunFrames(300);

        Assert.Equal(1, h.Hub);
        Assert.Single(h.Messages);
        Assert.NotNull(h.Scene!.Refused);
        Assert.False(h.Scene.Settlement.Started, why);
        Assert.False(h.Scene.Hud.Panels.Win.Active);
    }

    /// <summary>
    /// A critical result changes only the kind of text, not its words, and a failed action borrows
    /// the kind of a miss.
    /// </summary>
    public static TheoryData<HeroActionResultType, bool, string, TextBattleType> Texts => new()
    {
        { HeroActionResultType.DAMAGE, false, "40", TextBattleType.DAMAGE },
        { HeroActionResultType.DAMAGE, true, "40", TextBattleType.CRITICAL },
        { HeroActionResultType.MISS, false, "Miss", TextBattleType.MISS },
        { HeroActionResultType.HEAL, false, "+40HP", TextBattleType.HEAL },
        { HeroActionResultType.HEAL, true, "+40HP", TextBattleType.CRITICAL_HEAL },
        { HeroActionResultType.FAIL, false, "Failed", TextBattleType.MISS },
        { HeroActionResultType.DISPEL, false, "Dispelled", TextBattleType.DISPEL },
        { HeroActionResultType.MANA_RESTORE, false, "+40 MP", TextBattleType.MANA },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_result_floats_its_text_over_its_target(HeroActionResultType type, bool critical, string text, TextBattleType kind)
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var target = scene.Manager.EnemyHeroes[0];

        scene.Manager.Cues.ResultApplied(target, new HeroActionResult { ResultType = type, IsCritical = critical, ValueResult = 40, Owner = scene.Manager.Heroes[0] });

        var shown = Assert.Single(scene.Texts.Shown);
        Assert.Equal((text, kind), (Read(shown), shown.Type));
        Assert.True(shown.Position.X > 0f, "over the right side");
        // Y grows downwards here, so a smaller value than the target's position means higher up.
        Assert.True(shown.Position.Y < scene.Field.NodeOf(target)!.Position.Y - 2f, "over the head");
        h.Driver.RunFor(shown.Style.Lifetime + 0.1f);
        Assert.Empty(scene.Texts.Shown);
    }

    [Fact]
    public void A_life_steal_shows_the_damage_at_the_target_and_the_heal_at_its_owner()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var (thief, victim) = (scene.Manager.Heroes[0], scene.Manager.EnemyHeroes[0]);

        // The result as it is applied: the amounts the screen shows come with it, computed by the rules.
        victim.ApplyResult(new HeroActionResult
        {
            ResultType = HeroActionResultType.LIFE_STEAL, ValueResult = 57, Owner = thief, Spell = Combat.Skill(SkillKind.LIFE_STEAL, value: 50),
        });

        // The thief regains 50 percent of 57, which is 28.5 and is shown as 28. The order matters
        // too: damage first, then the heal.
        Assert.Equal(["57", "+28 HP"], scene.Texts.Shown.Select(Read));
    }

    /// <summary>
    /// A text may carry its words in TopText or in Line; the top one wins when it is not empty.
    /// </summary>
    private static string Read(Emberfall.Game.BattleScreen.Texts.CombatText text) => text.TopText.Length > 0 ? text.TopText : text.Line;
}
