/*
 * Checks what a hero gains per level: stats by class, power points and the experience needed next.
 * PointCalculator.LevelUpCalculation adds the growth and recounts Points but leaves Level alone;
 * LevelUp and LevelUpTo also move the level and replace or extend the experience threshold. Stats
 * are compared through one helper array whose order every expected row follows.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Model;

public class LevelUpTests
{
    /// <summary>
    /// Built from the enum itself, so a class added later is tested without a change here.
    /// </summary>
    public static TheoryData<CharacterType> Classes => new(Enum.GetValues<CharacterType>().Where(t => t != CharacterType.NONE));

    [Fact]
    public void A_warrior_set_to_level_5()
    {
        var hero = new GameCharacter { Type = CharacterType.WARRIOR };

        hero.LevelUpTo(5);

        // Five levels of warrior growth on top of a new hero: MaxHealth 100 + 5 × 100 = 600,
        // Attack 10 + 5 × 30 = 160, Defence 0 + 5 × 10 = 50.
        Assert.Equal([600, 120, 160, 10, 50, 50, 50, 50], Stats(hero));
        Assert.Equal(55, hero.Points);
        Assert.Equal(5, hero.Level);
        Assert.Equal(0, hero.Experience.Current);
        // A jump multiplies the starting threshold of 10 by 2 × 5, giving 100; five single
        // doublings would give 320.
        Assert.Equal(100, hero.Experience.ForNextLevel);
    }

    [Fact]
    public void A_warrior_set_to_level_1()
    {
        var hero = new GameCharacter { Type = CharacterType.WARRIOR };

        hero.LevelUpTo(1);

        Assert.Equal([200, 40, 40, 10, 10, 10, 10, 10], Stats(hero));
        Assert.Equal(15, hero.Points);
        Assert.Equal(20, hero.Experience.ForNextLevel);
    }

    // One level's growth in stat values, per class; each row is worth 10 power points.
    [Theory]
    [InlineData(CharacterType.WARRIOR, 100, 20, 30, 0, 10, 10, 10, 10)]
    [InlineData(CharacterType.DRUID, 100, 40, 0, 20, 10, 10, 10, 10)]
    [InlineData(CharacterType.SORCERER, 100, 60, 0, 30, 10, 0, 10, 0)]
    [InlineData(CharacterType.DEFENDER, 150, 20, 20, 0, 20, 20, 0, 0)]
    [InlineData(CharacterType.DARK_MAGE, 100, 40, 0, 30, 10, 10, 10, 0)]
    [InlineData(CharacterType.PALADIN, 150, 40, 20, 0, 10, 10, 10, 0)]
    [InlineData(CharacterType.ARCHER, 100, 20, 30, 0, 10, 10, 10, 10)]
    [InlineData(CharacterType.RANGER, 100, 20, 20, 0, 10, 10, 10, 20)]
    [InlineData(CharacterType.PRIEST, 100, 40, 0, 30, 10, 10, 10, 0)]
    [InlineData(CharacterType.ASSASSIN, 100, 20, 30, 0, 10, 10, 10, 10)]
    public void One_level_adds_the_growth_of_the_class(CharacterType type, params int[] growth)
    {
        // Health and Mana get values that differ from the maxima, so the last assertion can show
        // that growth leaves the current amounts alone.
        var hero = new GameCharacter { Type = type, Health = 77, Mana = 33 };
        var before = Stats(hero);

        PointCalculator.LevelUpCalculation(hero);

        Assert.Equal(growth, Stats(hero).Zip(before, (after, old) => after - old).ToArray());
        // The 5 points of a new hero plus 10 for the level. For the warrior row: 100/50 + 20/20 +
        // 30/10 + four times 10/10 = 10.
        Assert.Equal(15, hero.Points);
        Assert.Equal((0, 77, 33), (hero.Level, hero.Health, hero.Mana));
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Three_levels_at_once_equal_three_single_levels(CharacterType type)
    {
        var atOnce = new GameCharacter { Type = type };
        var oneByOne = new GameCharacter { Type = type };

        PointCalculator.LevelUpCalculation(atOnce, 3);
        for (var i = 0; i < 3; i++)
            PointCalculator.LevelUpCalculation(oneByOne);

        // Only stats and points agree between the two ways; the experience threshold is not part
        // of this rule.
        Assert.Equal(Stats(oneByOne), Stats(atOnce));
        Assert.Equal(35, atOnce.Points);
        Assert.Equal(oneByOne.Points, atOnce.Points);
    }

    [Fact]
    public void LevelUp_starts_a_new_experience_record_with_a_doubled_threshold()
    {
        var hero = new GameCharacter { Type = CharacterType.PRIEST };
        hero.LevelUpTo(1);
        var old = new Experience(25, 20);
        hero.Experience = old;
        // A battle copy shares the record; replacing it must not change what the copy sees.
        var battleCopy = hero.Clone();

        hero.LevelUp();

        Assert.Equal(2, hero.Level);
        // The threshold doubles from 20 to 40 and Current restarts at 0, so the 5 experience
        // beyond the old threshold are not carried over.
        Assert.Equal((0, 40), (hero.Experience.Current, hero.Experience.ForNextLevel));
        Assert.Same(old, battleCopy.Experience);
        Assert.Equal((25, 20), (old.Current, old.ForNextLevel));
        Assert.Equal(25, hero.Points);
    }

    [Fact]
    public void The_threshold_doubles_each_level_and_saturates_from_level_28()
    {
        var hero = new GameCharacter();
        hero.LevelUpTo(1);

        while (hero.Level < 27)
            hero.LevelUp();
        // Level 1 has 20, and 26 doublings bring level 27 to 1,342,177,280, the last value whose
        // double no longer fits an int.
        Assert.Equal(20 << 26, hero.Experience.ForNextLevel);

        hero.LevelUp();
        Assert.Equal(int.MaxValue, hero.Experience.ForNextLevel);

        while (hero.Level < Configuration.MaxHeroLevel)
            hero.LevelUp();
        Assert.Equal(int.MaxValue, hero.Experience.ForNextLevel);
    }

    [Theory]
    [InlineData(CharacterType.NONE)]
    [InlineData((CharacterType)(-1))]
    [InlineData((CharacterType)42)]
    public void A_hero_without_a_class_gets_no_growth_but_still_moves_up(CharacterType type)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var hero = new GameCharacter { Type = type, Points = 999 };
        var before = Stats(hero);

        PointCalculator.LevelUpCalculation(hero, 3);
        hero.LevelUp();

        Assert.Equal(before, Stats(hero));
        // The false 999 is gone although no stat grew: Points is recounted from the stats, not
        // added to.
        Assert.Equal(5, hero.Points);
        Assert.Equal(1, hero.Level);
        Assert.Equal(20, hero.Experience.ForNextLevel);
        // One line for each of the two calls, not for each level: the call for three levels logs
        // once.
        Assert.Equal(["None type", "None type"], log.ErrorLines);
    }

    /// <summary>
    /// The order must match the columns of the growth rows and the expected arrays above.
    /// </summary>
    private static int[] Stats(GameCharacter hero) =>
        [hero.MaxHealth, hero.MaxMana, hero.Attack, hero.SpellPower, hero.Defence, hero.MDefence, hero.CriticalChance, hero.Evasion];
}
