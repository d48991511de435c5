/*
 * Runs scripted fights frame by frame on a headless story panel and checks lives, deaths, targets
 * and positions. Each test starts a StoryStage first, so the panel is in the scene, then adds
 * fighters through Fighter, which files them on the hero or enemy list and gives them the other
 * side as possible enemies. Heroes are made unable to die and enemies mortal unless a test changes
 * that. Time passes only while the stage's loop runs, so an assertion sees the state after the
 * last frame run.
 */
using System.Numerics;
using Emberfall.Game.Campaign.Story;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Tests.Campaign.Story;

/// <summary>The scripted fight: lives, death, new targets, touching, and fighters that leave the scene mid-fight.</summary>
public sealed class StoryCombatTests
{
    /// <summary>Far enough apart that their bodies never touch: only a cast reaches.</summary>
    private static readonly Vector2 Apart = new(6f, 0f);

    /// <summary>
    /// The seed feeds the stage's random source, so the fight is repeated with different picks. The
    /// test therefore accepts either living enemy instead of naming one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Three_lives_die_on_the_third_hit_and_the_attacker_turns_to_a_random_living_enemy(ulong seed)
    {
        using var stage = new StoryStage(new SeededRandom(seed)).Start();
        var caster = stage.Fighter("Wizard", enemy: false, Vector2.Zero);
        caster.isMelee = false;
        // Without this flag a fighter keeps its old target, as the removal test below shows, and
        // the turn to a new enemy would not happen.
        caster.isNeedNewTarget = true;
        var first = stage.Fighter("First", enemy: true, Apart);
        var fallen = stage.Fighter("Fallen", enemy: true, Apart * 2f);
        var hidden = stage.Fighter("Hidden", enemy: true, Apart * 3f, shown: false);
        // Only these two are valid picks later: First will have died, Fallen is already dead, and
        // Hidden is not shown.
        var living = new[] { stage.Fighter("Second", enemy: true, Apart * 4f), stage.Fighter("Third", enemy: true, Apart * 5f) };
        stage.Loop.Frames(2);
        // Taking the lives away by hand before the cast leaves a dead enemy on the list, so the
        // later pick has one to pass over.
        fallen.LifeCount = 0;
        caster.Target = fallen;
        caster.Cast();
        stage.Loop.Frames(2);
        Assert.True(fallen.isDead);

        var deaths = new List<bool>();
        first.OnDie += deaths.Add;
        caster.Target = first;
        caster.Cast();
        var lives = new List<(int Lives, bool Dead)>();
        stage.RunUntil(() =>
        {
            // Records a pair only when the count of lives changes. The empty check comes first
            // because lives[^1] throws on an empty list, and recording before the return keeps the
            // frame of death in the list.
            if (lives.Count == 0 || lives[^1].Lives != first.LifeCount)
                lives.Add((first.LifeCount, first.isDead));
            return first.isDead;
        });

        // Each blow takes one life; the third leaves none, and the death comes in the same frame: no frame shows it at 0 lives standing.
        Assert.Equal([(3, false), (2, false), (1, false), (0, true)], lives);
        Assert.Equal([true], deaths);
        Assert.True(living.Contains(caster.Target), $"target {caster.Target} standing: {string.Join(",", stage.Story.EnemyList.Select(e => e.Name + ":" + e.IsStanding + e.ActiveInHierarchy + e.isDead))}");
        Assert.NotSame(hidden, caster.Target);
        // A caster casts at its new target at once.
        var next = caster.Target!;
        // The new target starts with 3 lives, so a count below 3 proves that a blow landed. The
        // limit of 2 s is 120 frames.
        stage.RunUntil(() => next.LifeCount < 3, seconds: 2f);
    }

    [Fact]
    public void Touching_starts_a_melee_fight_both_ways_and_a_fighter_that_cannot_die_keeps_standing()
    {
        using var stage = new StoryStage().Start();
        var knight = stage.Fighter("Knight", enemy: false, Vector2.Zero);
        // At 0.3 units the two bodies touch, so the fight begins without either fighter being
        // given a target or told to cast.
        var skeleton = stage.Fighter("Skeleton", enemy: true, new Vector2(0.3f, 0f));
        var deaths = 0;
        skeleton.OnDie += _ => deaths++;

        stage.RunUntil(() => skeleton.isDead, seconds: 5f);

        Assert.Same(skeleton, knight.Target);
        Assert.Same(knight, skeleton.Target);
        Assert.Equal(1, deaths);
        Assert.True(knight.LifeCount < 3);
        Assert.False(knight.isDead);
        // Nobody is left, so the knight stays where it stands, idle.
        stage.Loop.RunFor(1f);
        Assert.Null(knight.PickNewTarget());
        Assert.Equal(FigureState.Idle, knight.CharacterSprite.State);
        // The fallen figure goes after a second.
        Assert.False(skeleton.CharacterSprite.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_enemy_removed_while_a_hero_fights_it_is_left_for_another_only_when_the_hero_looks_for_one(bool melee, bool needNewTarget)
    {
        using var stage = new StoryStage().Start();
        var hero = stage.Fighter("Hero", enemy: false, Vector2.Zero);
        hero.isMelee = melee;
        hero.isNeedNewTarget = needNewTarget;
        var doomed = stage.Fighter("Doomed", enemy: true, melee ? new Vector2(0.3f, 0f) : Apart);
        // The enemy must leave through Remove alone; if it could die, the blows might end the
        // fight first and test something else.
        doomed.isCanDie = false;
        var other = stage.Fighter("Other", enemy: true, Apart * 2f);
        stage.Loop.Frames(2);
        // A melee hero is drawn in by touch, but a caster stands 6 units away and needs a target
        // and a first cast.
        if (!melee)
        {
            hero.Target = doomed;
            hero.Cast();
        }
        // Waits for the first blow, so that the removal falls in the middle of a fight.
        stage.RunUntil(() => doomed.LifeCount < 3, seconds: 3f);

        doomed.Remove();

        if (needNewTarget)
        {
            stage.RunUntil(() => other.LifeCount < 3, seconds: 5f);
            Assert.Same(other, hero.Target);
        }
        else
        {
            stage.Loop.RunFor(3f);
            Assert.Same(doomed, hero.Target);
            Assert.False(hero.IsBusy);
            Assert.Equal(3, other.LifeCount);
        }
    }

    [Fact]
    public void A_fighter_runs_on_from_ten_units_out_on_its_side_after_its_delay_and_is_ready_in_place()
    {
        using var stage = new StoryStage().Start();
        var hero = stage.Fighter("Hero", enemy: false, new Vector2(-2f, 1f), shown: false);
        var enemy = stage.Fighter("Enemy", enemy: true, new Vector2(2f, 1f), shown: false);
        // The flag is set while both are still inactive, because activation already moves them
        // out: -2 - 10 = -12 for the hero and 2 + 10 = 12 for the enemy.
        hero.isNeedMoveFromScreen = enemy.isNeedMoveFromScreen = true;
        hero.SartDelay = 0.5f;
        hero.Active = enemy.Active = true;

        Assert.Equal((new Vector2(-12f, 1f), new Vector2(12f, 1f)), (hero.Position, enemy.Position));
        hero.RunFromScreen();
        enemy.RunFromScreen();
        // 0.4 s is short of the hero's 0.5 s delay, so it has not moved, while the enemy, given no
        // delay here, is already running.
        stage.Loop.RunFor(0.4f);
        Assert.Equal(new Vector2(-12f, 1f), hero.Position);
        Assert.True(enemy.Position.X < 12f);

        stage.RunUntil(() => hero.Ready && enemy.Ready, seconds: 4f);
        Assert.Equal((hero.StartPosition, enemy.StartPosition), (hero.Position, enemy.Position));
        Assert.Equal(FigureState.Idle, hero.CharacterSprite.State);
    }
}
