/*
 * Plays single turns in a field harness and checks when a result arrives, where the combatant
 * stands and when its turn ends. Most tests set isReady by hand, start the action with
 * Playback.Play and step frames until the flag falls, which is how they see the end of a turn.
 * Field.Recorder notes results and timed effects as the battle applies them, while Field.Shown
 * notes results as the picture shows them. Callbacks must be set before Play, because some actions
 * deliver before any frame has run.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

public class TurnFlowTests
{
    /// <summary>
    /// The target is felled by hand while the attacker is still walking, so the test can tell a
    /// strike on contact from one given early or at the target's exact place.
    /// </summary>
    [Fact]
    public void A_melee_combatant_whose_target_falls_before_contact_walks_there_and_strikes_on_touching()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var field = new FieldHarness([Combat.Hero(CharacterType.WARRIOR)], [Combat.Hero(), Combat.Hero()]);
        var (attacker, target) = (field.Left(0), field.Right(1));
        var action = Combat.Action(attacker.Controller, null, 100, target.Controller);
        Vector2? struckAt = null;
        // The ??= keeps the attacker's place at the first result; later ones do not overwrite it.
        field.Recorder.OnResult = (t, _) => struckAt ??= attacker.Position;

        attacker.Controller.isReady = true;
        attacker.Playback.Play(action);
        // Ten frames start the walk but do not bring the attacker to its target, which the null
        // check confirms.
        field.Driver.RunFrames(10);
        Assert.Null(struckAt);
        target.Controller.TakeDamage(10_000);
        Assert.Equal(CombatantPose.DeathF, target.heroSprite.Pose);
        field.RunUntil(() => !attacker.Controller.isReady, "the end of the turn");

        // The strike came on touching the fallen target, not before and not at its feet.
        var collision = log.InfoLines.IndexOf("Collision: " + target.Name);
        // IndexOf gives -1 for a missing line, and the order check below would then pass for any
        // logged attack; this check rules that out.
        Assert.True(collision >= 0, "the walker touched its target");
        Assert.True(log.InfoLines.IndexOf("Start routine: " + CoroutineKeys.ATTACK) > collision);
        Assert.NotNull(struckAt);
        // The horizontal gap must be under one body width, so the bodies overlap, and over 0.5, so
        // the attacker did not walk on to the target's own position.
        var gap = Vector2.Abs(struckAt.Value - target.Position);
        Assert.True(gap.X < BattleLayout.BodySize.X && gap.X > 0.5f, $"struck {gap.X} units from the target");
        Assert.Equal((target.Controller, HeroActionResultType.DAMAGE), Assert.Single(field.Recorder.Results));
        Assert.Equal(attacker._startPosition, attacker.Position);
        Assert.True(attacker.Playback.AllFinished);
    }

    [Fact]
    public void An_area_skill_of_a_bow_holder_settles_on_the_first_landing_and_shows_each_result_as_its_arrow_lands()
    {
        var field = new FieldHarness([Combat.Hero(CharacterType.ARCHER)], [Combat.Hero(), Combat.Hero(), Combat.Hero()]);
        var shooter = field.Left(0);
        var volley = Combat.Skill(SkillKind.DAMAGE, aoe: true);
        var targets = field.Field.Side(1).Select(n => n.Controller).ToArray();
        var action = Combat.Action(shooter.Controller, volley, 100, targets);
        var arrowsAtSettling = new List<int>();
        var arrowsAtShowing = new List<int>();
        // Counts when called, so inside the callbacks it gives the arrows still in the air at the
        // moment of that result.
        int Flying() => field.Field.Children.OfType<ArrowScrip>().Count(a => !a.HasLanded);
        field.Recorder.OnResult = (_, _) => arrowsAtSettling.Add(Flying());
        field.Shown.OnResult = (_, _) => arrowsAtShowing.Add(Flying());

        shooter.Controller.isReady = true;
        shooter.Playback.Play(action);
        // The wait for three arrows must come first: before the shot the count is already 0, and
        // the second wait would end at once.
        field.RunUntil(() => Flying() == 3, "three arrows in flight");
        field.RunUntil(() => Flying() == 0, "every arrow landing");

        // The first landing delivers to every target in target order, as without presentation, and ends the turn;
        // the picture shows each result when its own arrow lands, the nearest (front) target first.
        Assert.Equal(targets, field.Recorder.Results.Select(r => r.Target));
        // One arrow has landed and two still fly when the whole volley is applied, hence 2 for
        // each of the three results.
        Assert.Equal([2, 2, 2], arrowsAtSettling);
        // Compared as sets, since only the first target shown has its place checked, on the next
        // line.
        Assert.Equal(targets.ToHashSet(), field.Shown.Results.Select(r => r.Target).ToHashSet());
        Assert.Equal(targets[0], field.Shown.Results[0].Target);
        // Each shown result waits for its own arrow, so the count falls by one each time: 2, 1, 0.
        Assert.Equal([2, 1, 0], arrowsAtShowing);
        Assert.False(shooter.Controller.isReady);
        Assert.True(shooter.Playback.AllFinished);
    }

    [Fact]
    public void A_skill_with_a_moving_animation_reaches_only_the_main_target_even_as_an_area_skill()
    {
        var field = new FieldHarness([Combat.Hero(CharacterType.SORCERER)], [Combat.Hero(), Combat.Hero(), Combat.Hero()]);
        var caster = field.Left(0);
        var ball = Combat.Skill(SkillKind.DAMAGE, aoe: true);
        ball.IsMoveAnimation = true;
        var targets = field.Field.Side(1).Select(n => n.Controller).ToArray();
        var action = Combat.Action(caster.Controller, ball, 100, targets);
        // The main target is the last in the list, so a skill that simply took the first target,
        // or all of them, would fail.
        caster.Controller.target = targets[2];
        var flying = false;
        // The spell must be looked for at the moment of the result, because it is gone from the
        // field once the turn is over.
        field.Recorder.OnResult = (_, _) => flying = field.Field.Children.OfType<MoveSpell>().Any();

        field.PlayTurn(caster, action);

        Assert.Equal((targets[2], HeroActionResultType.DAMAGE), Assert.Single(field.Recorder.Results));
        Assert.True(flying, "the ball delivered on landing, before it was removed");
        Assert.Empty(field.Field.Children.OfType<MoveSpell>());
        Assert.All(targets[..2], t => Assert.Equal(t.Hero.MaxHealth, t.Hero.Health));
    }

    [Fact]
    public void A_melee_skill_with_a_duration_applies_at_the_strike_and_ends_the_turn_after_the_walk_back()
    {
        var field = new FieldHarness([Combat.Hero(CharacterType.DEFENDER)], [Combat.Hero()]);
        var (attacker, target) = (field.Left(0), field.Right(0));
        var bash = Combat.Skill(SkillKind.STUN, SkillType.MELEE, value: 100, duration: 2);
        var action = Combat.Action(attacker.Controller, bash, 0, target.Controller);
        (float Distance, bool Ready)? atStrike = null;
        // Distance and readiness are taken when the effect is given; by the end of the turn the
        // attacker is home and the flag is down.
        field.Recorder.OnBuff = (_, _) => atStrike = (Vector2.Distance(attacker.Position, target.Position), attacker.Controller.isReady);
        var backBeforeEnd = new List<bool>();
        var left = false;

        attacker.Controller.isReady = true;
        attacker.Playback.Play(action);
        // The condition also samples the walk each time it is asked. Standing at the start counts
        // only after the attacker has left it, so the frames before the first step are not
        // mistaken for a return.
        field.RunUntil(() =>
        {
            left |= attacker.Position != attacker._startPosition;
            if (left && attacker.Controller.isReady)
                backBeforeEnd.Add(attacker.Position == attacker._startPosition);
            return !attacker.Controller.isReady;
        }, "the end of the turn");

        Assert.NotNull(atStrike);
        Assert.True(atStrike.Value.Distance < BattleLayout.BodySize.X, "the effect came at the strike, beside the target");
        Assert.True(atStrike.Value.Ready, "the strike did not end the turn");
        Assert.True(target.Controller.HasBuff(SkillKind.STUN));
        // Without this a turn that never moved would leave the list empty and pass the next check.
        Assert.True(left);
        // No sample found the attacker back home with its turn still open, so the turn ends
        // together with the return and not some frames later.
        Assert.DoesNotContain(true, backBeforeEnd);
        Assert.Equal(attacker._startPosition, attacker.Position);
        // No broadcast: the only result is the stun's own first tick.
        Assert.Equal((target.Controller, HeroActionResultType.SKIP), Assert.Single(field.Recorder.Results));
    }

    /// <summary>
    /// Each row holds the skill type, the results expected and the timed effects expected right
    /// after Play.
    /// </summary>
    public static TheoryData<SkillType, int, int> CastEndings => new()
    {
        // A timed effect is given (and acts once at once), an instant skill broadcast, both as the cast starts.
        { SkillType.BUFF, 1, 1 },
        { SkillType.INSTANT, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(CastEndings))]
    public void A_cast_from_the_place_delivers_as_the_cast_starts_and_ends_one_frame_later(SkillType type, int results, int buffs)
    {
        var field = new FieldHarness([Combat.Hero(CharacterType.PRIEST)], [Combat.Hero()]);
        var caster = field.Left(0);
        // Only the BUFF row gets a duration; the INSTANT row has 0 and so expects no timed effect.
        var skill = Combat.Skill(SkillKind.DAMAGE, type, duration: type == SkillType.BUFF ? 2 : 0);
        caster.Controller.isReady = true;

        caster.Playback.Play(Combat.Action(caster.Controller, skill, 100, field.Right(0).Controller));
        // No frame has run yet, so these counts show that Play itself delivers, while the turn
        // stays open until the next frame.
        Assert.Equal(results, field.Recorder.Results.Count);
        Assert.Equal(buffs, field.Recorder.Buffs.Count);
        Assert.True(caster.Controller.isReady);
        field.Driver.RunFrame();

        Assert.False(caster.Controller.isReady);
        Assert.True(caster.Playback.AllFinished);
        Assert.Equal(caster._startPosition, caster.Position);
    }

    [Fact]
    public void A_combatant_with_nothing_left_to_strike_ends_its_turn_at_once()
    {
        var field = new FieldHarness([Combat.Hero(CharacterType.WARRIOR)], [Combat.Hero()]);
        var attacker = field.Left(0);
        // The only enemy is felled first, and the action carries no targets, so there is nothing
        // to walk to or hit.
        field.Right(0).Controller.TakeDamage(10_000);
        var action = Combat.Action(attacker.Controller, null, 100);
        attacker.Controller.target = null;
        attacker.Controller.isReady = true;

        attacker.Playback.Play(action);

        // No frame is run in between: the turn must close inside Play, or a battle waiting on this
        // flag would be held up.
        Assert.False(attacker.Controller.isReady);
        Assert.True(attacker.Playback.AllFinished);
    }

    [Fact]
    public void A_combatant_felled_by_damage_sent_back_at_its_strike_stops_where_it_fell()
    {
        // The attacker has only 10 health against a blow of 500, so the damage sent back is enough
        // to fell it.
        var field = new FieldHarness([Combat.Hero(CharacterType.WARRIOR, health: 10)], [Combat.Hero()]);
        var (attacker, target) = (field.Left(0), field.Right(0));
        var thorns = Combat.Skill(SkillKind.DAMAGE_RETURN, SkillType.BUFF, value: 100, duration: 3, positive: true);
        // The effect must be on the target before Play, since it has to answer the strike.
        field.Manager.SpellHandler.AddBuff(target.Controller, Combat.Action(target.Controller, thorns, 0, target.Controller));
        attacker.Controller.isReady = true;

        attacker.Playback.Play(Combat.Action(attacker.Controller, null, 500, target.Controller));
        field.RunUntil(() => !attacker.Controller.IsLiving, "the attacker's fall");
        var fellAt = attacker.Position;
        // The extra 120 frames give a walk back time to show itself; the position must still be
        // the one noted at the fall.
        field.Driver.RunFrames(120);

        Assert.Equal(CombatantPose.DeathF, attacker.heroSprite.Pose);
        Assert.Equal(fellAt, attacker.Position);
        Assert.True(attacker.Playback.AllFinished);
        Assert.False(attacker.Playback.InTurn);
    }
}
