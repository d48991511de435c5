/*
 * Checks how PointCalculator spreads random points over a hero's stats and an item's properties.
 * For a hero, a share of 10 to 19 percent goes to a main stat, which then leaves the caller's
 * list, and the rest goes point by point to the remaining entries; for an item, each point goes
 * straight to a drawn property. SeededRandom tests rules that hold for any draw, while
 * ScriptedRandom fixes the draws so that exact results can be worked out.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Model;

public class RandomStatPointsTests
{
    [Fact]
    public void A_hundred_points_give_the_main_stat_10_to_19_and_the_rest_to_the_others()
    {
        for (ulong seed = 0; seed < 200; seed++)
        {
            var hero = new GameCharacter();
            // Made anew for every seed, because the call removes the main stat from it.
            var stats = new List<StatsEnum> { StatsEnum.Attack, StatsEnum.MaxHealth, StatsEnum.Defence, StatsEnum.Evasion };

            PointCalculator.RandomGenerateStats(hero, stats, 100, new SeededRandom(seed));

            var attackPoints = (hero.Attack - 10) / 10;
            Assert.InRange(attackPoints, 10, 19);
            // The 5 points of a new hero plus all 100: none may be lost or spent twice.
            Assert.Equal(105, PointCalculator.GetCharacterPointCount(hero));
            Assert.Equal([StatsEnum.MaxHealth, StatsEnum.Defence, StatsEnum.Evasion], stats);
            // Stats missing from the list keep their starting values.
            Assert.Equal((20, 10), (hero.MaxMana, hero.SpellPower));
        }
    }

    [Theory]
    [InlineData(100, 10, 10)]
    [InlineData(100, 19, 19)]
    [InlineData(50, 15, 7)]
    [InlineData(9, 11, 0)]
    [InlineData(9, 12, 1)]
    [InlineData(5, 19, 0)]
    [InlineData(1, 19, 0)]
    public void The_main_stat_budget_is_the_drawn_share_of_the_points_rounded_down(int points, int share, int mainPoints)
    {
        var hero = new GameCharacter();
        var stats = new List<StatsEnum> { StatsEnum.Evasion, StatsEnum.Attack };

        PointCalculator.RandomGenerateStats(hero, stats, points, new ScriptedRandom(share));

        // The budget is points × share / 100 in whole points: 50 × 15 gives 7, 9 × 11 gives 0 and
        // 9 × 12 gives 1. Evasion starts at 0 and takes the remainder.
        Assert.Equal(10 + mainPoints * 10, hero.Attack);
        Assert.Equal((points - mainPoints) * 10, hero.Evasion);
        Assert.Equal([StatsEnum.Evasion], stats);
    }

    [Fact]
    public void SpellPower_is_the_main_stat_when_both_are_listed_and_every_point_draws_an_index()
    {
        var hero = new GameCharacter();
        var stats = new List<StatsEnum> { StatsEnum.Attack, StatsEnum.SpellPower, StatsEnum.MaxHealth };
        // Share 13, then index 0 (Attack) for every point: the drawn entry is overridden while budget remains.
        var random = new ScriptedRandom(13);

        PointCalculator.RandomGenerateStats(hero, stats, 100, random);

        Assert.Equal(10 + 130, hero.SpellPower);
        Assert.Equal(10, hero.Attack);
        Assert.Equal(100 + 87 * 50, hero.MaxHealth);
        // One draw for the share and one for each of the 100 points, including those where the
        // main stat overrides the drawn entry. A change in the number of draws would shift the
        // results of every seed.
        Assert.Equal(101, random.IntCalls.Count);
        Assert.Equal((10, 20), random.IntCalls[0]);
        // Call 13 belongs to the last main point and still sees three entries. From call 14 on
        // both Attack and SpellPower are gone, so only MaxHealth can be drawn.
        Assert.Equal((0, 3), random.IntCalls[13]);
        Assert.Equal((0, 1), random.IntCalls[14]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void No_points_change_nothing(int points)
    {
        var hero = new GameCharacter();
        var stats = new List<StatsEnum> { StatsEnum.Attack, StatsEnum.Defence };

        PointCalculator.RandomGenerateStats(hero, stats, points, new SeededRandom(7));

        Assert.Equal(5, PointCalculator.GetCharacterPointCount(hero));
        Assert.Equal([StatsEnum.Attack, StatsEnum.Defence], stats);
    }

    [Fact]
    public void A_list_of_only_main_stats_runs_out_once_the_budget_is_spent()
    {
        var stats = new List<StatsEnum> { StatsEnum.Attack };

        // Ten percent of 20 points is 2 for Attack; then the list is empty with 18 points left.
        // Assert.Throws wants exactly ArgumentException, so an index error from the empty list
        // would not pass.
        var error = Assert.Throws<ArgumentException>(
            () => PointCalculator.RandomGenerateStats(new GameCharacter(), stats, 20, new ScriptedRandom(10)));

        Assert.Equal("stats", error.ParamName);
    }

    [Fact]
    public void Item_points_land_only_on_drawn_properties_in_whole_steps_of_their_base()
    {
        for (ulong seed = 0; seed < 100; seed++)
        {
            var item = new ItemParams();

            PointCalculator.RandomGenerateItemStats(item, [PropertyId.Attack, PropertyId.Health], 3, new SeededRandom(seed));

            // Repeated draws of a property must add to one entry, not create a second.
            Assert.Equal(item.Properties.Count, item.Properties.Select(p => p.Id).Distinct().Count());
            var spent = 0;
            foreach (var property in item.Properties)
            {
                var perPoint = property.Id == PropertyId.Health ? 50 : 10;
                Assert.Contains(property.Id, new[] { PropertyId.Attack, PropertyId.Health });
                Assert.True(property.ValueInt > 0 && property.ValueInt % perPoint == 0, property.Value);
                Assert.Equal(property.ValueInt, property.ValueDouble);
                // Turns the value back into points, so the sum shows that all 3 were spent.
                spent += property.ValueInt / perPoint;
            }
            Assert.Equal(3, spent);
        }
    }

    [Fact]
    public void Item_points_accumulate_on_an_existing_property_and_create_missing_ones_in_draw_order()
    {
        var item = new ItemParams { Properties = [new Property(PropertyId.Attack, 30)] };
        List<PropertyId> stats = [PropertyId.Health, PropertyId.Attack, PropertyId.Mana];

        // The draws pick Mana, Attack, Health, Attack: Attack grows from 30 to 50, while Mana and
        // Health are appended in the order first drawn.
        PointCalculator.RandomGenerateItemStats(item, stats, 4, new ScriptedRandom(2, 1, 0, 1));

        Assert.Equal(
            [(PropertyId.Attack, "50", 50), (PropertyId.Mana, "20", 20), (PropertyId.Health, "50", 50)],
            item.Properties.Select(p => (p.Id, p.Value, p.ValueInt)));
        // Unlike the hero version, this one leaves the caller's list whole.
        Assert.Equal([PropertyId.Health, PropertyId.Attack, PropertyId.Mana], stats);
    }
}
