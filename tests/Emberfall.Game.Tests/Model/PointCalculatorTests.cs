/*
 * Checks the arithmetic of PointCalculator: what a power point is worth in each stat, how stats
 * are counted back into points, the percentage curve and the experience threshold. A point is
 * worth 50 MaxHealth, 20 MaxMana or 10 of any other stat, and counting back divides by the same
 * bases. The calls depend only on their arguments, so the tests share no state.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Model;

public class PointCalculatorTests
{
    [Theory]
    [InlineData(StatsEnum.MaxHealth, 3, 150)]
    [InlineData(StatsEnum.MaxMana, 3, 60)]
    [InlineData(StatsEnum.Attack, 3, 30)]
    [InlineData(StatsEnum.SpellPower, 3, 30)]
    [InlineData(StatsEnum.Defence, 3, 30)]
    [InlineData(StatsEnum.MDefence, 3, 30)]
    [InlineData(StatsEnum.CriticalChance, 3, 30)]
    [InlineData(StatsEnum.Evasion, 3, 30)]
    [InlineData(StatsEnum.MaxHealth, 0, 0)]
    [InlineData(StatsEnum.MaxMana, -2, -40)]
    public void CalculateStat_multiplies_points_by_the_stat_base(StatsEnum stat, int points, int expected)
    {
        Assert.Equal(expected, PointCalculator.CalculateStat(stat, points));
    }

    [Theory]
    [InlineData(PropertyId.Health, 50.0)]
    [InlineData(PropertyId.Mana, 20.0)]
    [InlineData(PropertyId.Attack, 10.0)]
    [InlineData(PropertyId.Defence, 10.0)]
    [InlineData(PropertyId.SpellPower, 10.0)]
    [InlineData(PropertyId.MDefence, 10.0)]
    [InlineData(PropertyId.CriticalChance, 10.0)]
    [InlineData(PropertyId.Evasion, 10.0)]
    public void CalculateStat_of_an_item_property_uses_the_base_of_the_stat_of_that_name(PropertyId property, double perPoint)
    {
        // The item overload is matched to the hero stats by meaning, not number: PropertyId.Health
        // takes the 50 of MaxHealth and Mana the 20 of MaxMana.
        Assert.Equal(perPoint * 4, PointCalculator.CalculateStat(property, 4));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(100)]
    public void CalculateStat_rejects_a_number_outside_the_stats(int stat)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => PointCalculator.CalculateStat((StatsEnum)stat, 1));
        // ArgumentException appends the parameter name to Message when it has one, so the exact
        // text also requires that none is given.
        Assert.Equal("Invalid stat parameter", error.Message);
    }

    [Theory]
    [InlineData(PropertyId.Accuracy)]
    [InlineData(PropertyId.Damage)]
    [InlineData(PropertyId.Shock)]
    [InlineData((PropertyId)45)]
    public void CalculateStat_rejects_a_property_that_is_not_a_stat(PropertyId property)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => PointCalculator.CalculateStat(property, 1));
        Assert.Equal("Invalid stat parameter", error.Message);
    }

    [Fact]
    public void A_new_hero_has_five_power_points()
    {
        // A new hero's 100 MaxHealth, 20 MaxMana, 10 Attack and 10 SpellPower count as 2 + 1 + 1 +
        // 1; the other stats start at 0.
        Assert.Equal(5, PointCalculator.GetCharacterPointCount(new GameCharacter()));
    }

    [Fact]
    public void Power_points_truncate_each_stat_on_its_own()
    {
        // As reals these would add up to 2.98 + 1.95 + 1.9 + 1 + 1.9 = 9.73; truncated one by one they are 6.
        var hero = new GameCharacter { MaxHealth = 149, MaxMana = 39, Attack = 19, SpellPower = 10, Evasion = 19 };

        // The whole points are 2 + 1 + 1 + 1 + 1; summing before truncating would give 9.
        Assert.Equal(6, PointCalculator.GetCharacterPointCount(hero));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(3, 15)]
    public void The_battle_rate_of_a_team_sums_its_heroes(int heroes, int expected)
    {
        var team = Enumerable.Range(0, heroes).Select(_ => new GameCharacter()).ToList();

        Assert.Equal(expected, PointCalculator.GetCharacterPointCount(team));
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(100, 10.0)]
    [InlineData(400, 20.0)]
    [InlineData(2500, 50.0)]
    [InlineData(10000, 100.0)]
    [InlineData(50, 7.07)]
    public void CalculatePercent_is_the_square_root(int stat, double expected)
    {
        // Compared to two decimals, so 50 may give 7.0711 for 7.07. The second argument is 7 in
        // all rows, and the results are plain roots that it does not alter.
        Assert.Equal(expected, PointCalculator.CalculatePercent(stat, 7), 2);
    }

    [Theory]
    [InlineData(10, 1, 20)]
    [InlineData(20, 1, 40)]
    [InlineData(10, 5, 100)]
    [InlineData(10, 0, 0)]
    [InlineData(1_342_177_280, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(1_000_000, 5_000, int.MaxValue)]
    public void NextThreshold_multiplies_and_saturates_instead_of_wrapping(int previous, int levels, int expected)
    {
        // The result is previous × 2 × levels, capped at int.MaxValue. A check for a negative
        // result would not be enough: 1,000,000 × 2 × 5,000 is 10,000,000,000, which wraps in 32
        // bits to the positive 1,410,065,408. Zero levels give 0.
        Assert.Equal(expected, PointCalculator.NextThreshold(previous, levels));
    }
}
