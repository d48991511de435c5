/*
 * Checks that the shipped skills get their icons and effects, and that the effects live and move
 * as their kind demands. The constructor bakes against a NullRenderer and registers the whole
 * catalogue, so each test starts with the lookups filled. Icons and effects are then found by
 * class and id, while SpellLook decides from a skill's data how its spell is delivered. Tests of
 * lifetime and flight add effects to the shared SceneLoop and advance its clock.
 */
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.BattleScreen.Vfx;

public class SpellResourcesTests
{
    private readonly SceneLoop _loop = new();
    private readonly SpellResources _spells;
    /// <summary>
    /// Flattens the books into one list. Tests pick from it by position or by delivery, so they
    /// depend on no skill's name.
    /// </summary>
    private readonly List<Skill> _skills = [.. SkillCatalogue.LoadShipped().Values.SelectMany(book => book.Values)];

    public SpellResourcesTests()
    {
        _spells = new SpellResources(new VfxKit(new SpriteBaker(new NullRenderer())));
        _spells.RegisterAll(_skills);
    }

    [Fact]
    public void Every_skill_has_an_icon_and_an_effect_under_its_class_and_id_and_each_look_differs()
    {
        foreach (var skill in _skills)
        {
            Assert.NotNull(_spells.Icon($"SpellIcon/{skill.HeroRole}/{skill.Id}"));
            Assert.NotNull(_spells.Effect($"SpellFx/{skill.HeroRole}/{skill.Id}"));
        }
        // An unknown key returns null instead of throwing.
        Assert.Null(_spells.Icon($"SpellIcon/{CharacterType.PRIEST}/{_skills[0].Id}-missing"));
        // The id's seed varies the details, so no two skills share a look.
        Assert.Equal(_skills.Count, _skills.Select(SpellLook.Of).Distinct().Count());
    }

    [Fact]
    public void A_skill_icon_drawn_again_is_the_same_picture_and_costs_no_garbage()
    {
        // The HUD and the spell book ask for their icons every frame.
        var skill = _skills[0];
        // The first request stays outside the measurement, since it may have to allocate; the
        // claim concerns repeated requests.
        var first = _spells.LoadIcon(skill);

        // Only the one call may stand between the two readings, as anything else allocating on
        // this thread would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = _spells.LoadIcon(skill);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal(0, allocated);
        Assert.Null(_spells.LoadIcon(new Skill { Id = "NoSuchSkill_8", HeroRole = CharacterType.PRIEST }));
    }

    [Fact]
    public void A_skill_without_an_effect_logs_its_id_as_an_error_and_gives_nothing_to_show()
    {
        var stranger = new Skill { Id = "NoSuchSkill_7", HeroRole = CharacterType.ASSASSIN, Kind = SkillKind.DAMAGE };
        var log = new RecordingLogSink();

        SpellEffect? effect;
        // The capture ends with this block, so just the messages from creating the effect are
        // recorded.
        using (GameLog.Capture(log))
            effect = _spells.CreateEffect(stranger);

        Assert.Null(effect);
        Assert.Equal(["NoSuchSkill_7"], log.ErrorLines);
    }

    /// <summary>
    /// The kind alone doesn't decide. A shield lasts as a buff but bursts when instant, and a stat
    /// buff lasts only if it's positive and raises one of the two defences: an attack boon or a
    /// defence penalty bursts. A stun lasts although it's neither a buff nor positive.
    /// </summary>
    [Theory]
    [InlineData(SkillType.BUFF, SkillKind.SHIELD, true, StatsEnum.MaxHealth, false, SpellDelivery.Lasting)]
    [InlineData(SkillType.INSTANT, SkillKind.SHIELD, true, StatsEnum.MaxHealth, false, SpellDelivery.Instant)]
    [InlineData(SkillType.BUFF, SkillKind.MANA_SHIELD, true, StatsEnum.MaxHealth, false, SpellDelivery.Lasting)]
    [InlineData(SkillType.MELEE, SkillKind.STUN, false, StatsEnum.MaxHealth, false, SpellDelivery.Lasting)]
    [InlineData(SkillType.BUFF, SkillKind.STAT, true, StatsEnum.Defence, false, SpellDelivery.Lasting)]
    [InlineData(SkillType.BUFF, SkillKind.STAT, true, StatsEnum.MDefence, false, SpellDelivery.Lasting)]
    [InlineData(SkillType.BUFF, SkillKind.STAT, false, StatsEnum.Defence, false, SpellDelivery.Instant)]
    [InlineData(SkillType.BUFF, SkillKind.STAT, true, StatsEnum.Attack, false, SpellDelivery.Instant)]
    [InlineData(SkillType.INSTANT, SkillKind.DAMAGE, false, StatsEnum.MaxHealth, true, SpellDelivery.Travelling)]
    [InlineData(SkillType.BUFF, SkillKind.HEAL, true, StatsEnum.MaxHealth, false, SpellDelivery.Instant)]
    public void Shields_mana_shields_stuns_and_guarding_boons_last_flying_skills_travel_the_rest_burst(
        SkillType type, SkillKind kind, bool positive, StatsEnum stat, bool moving, SpellDelivery expected)
    {
        var skill = new Skill { Id = "S", Type = type, Kind = kind, IsPositive = positive, Stat = stat, IsMoveAnimation = moving };

        Assert.Equal(expected, SpellLook.DeliveryOf(skill));
    }

    [Fact]
    public void A_burst_goes_after_two_seconds_an_impact_after_one_and_an_aura_only_when_stopped()
    {
        var kit = _spells.Kit;
        var burst = _loop.Add(_spells.CreateEffect(_skills.First(s => SpellLook.DeliveryOf(s) == SpellDelivery.Instant))!);
        var aura = _loop.Add(_spells.CreateEffect(_skills.First(s => SpellLook.DeliveryOf(s) == SpellDelivery.Lasting))!);
        var impact = _loop.Add(new ImpactEffect(kit, VFXType.CRIT));

        // The checks fall at 0.5, 1.1 and 2.7 seconds: all three emit, then the impact is gone
        // while the burst remains, then the burst is gone too.
        _loop.RunFor(0.5f);
        Assert.True(burst.ParticleCount > 0 && aura.ParticleCount > 0 && impact.ParticleCount > 0);
        _loop.RunFor(0.6f);
        Assert.True(impact.IsRemoved);
        Assert.False(burst.IsRemoved);
        _loop.RunFor(1.6f);
        Assert.True(burst.IsRemoved);

        // At 12.7 seconds the aura has far outlived the burst and still stays until Stop, after
        // which it gets 1.5 seconds to disappear.
        _loop.RunFor(10f);
        Assert.False(aura.IsRemoved);
        aura.Stop();
        _loop.RunFor(1.5f);
        Assert.True(aura.IsRemoved);
    }

    /// <summary>
    /// At speed 10 the ball is about 5 units along after half a second. The target then jumps to
    /// (5, 5), roughly another half second away, so the 2 seconds that follow leave ample time for
    /// a second landing to show up.
    /// </summary>
    [Fact]
    public void A_projectile_chases_a_moving_target_and_lands_once()
    {
        var target = new System.Numerics.Vector2(10f, 0f);
        // The target is passed as a function, so reassigning the variable below redirects the ball
        // in flight.
        var ball = _loop.Add(new Projectile(_spells.Kit, System.Numerics.Vector2.Zero, () => target, speed: 10f, SpellLook.Of(_skills[0]), arrow: false));
        var landed = 0;
        ball.Arrived += _ => landed++;

        _loop.RunFor(0.5f);
        target = new System.Numerics.Vector2(5f, 5f);
        _loop.RunFor(2f);

        Assert.Equal(1, landed);
        // Exact equality means the head ends on the target itself, without overshooting by part of
        // a step.
        Assert.Equal(target, ball.Head);
    }
}
