/*
 * Checks the win chance from its label down to the battles behind it. The simulator must fight the
 * same battles as a real campaign fight with the same seed, and the estimator's interval must hold
 * the rate measured over many fights. Squad builds the player's heroes from the shipped catalogue,
 * StageOpponents supplies enemies for each seed, and Measure counts the rate that the estimates
 * are held against.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Odds;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Battles.Odds;

public class WinChanceTests
{
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();

    /// <summary>
    /// A one-sided sample still leaves doubt: 0 wins of 20 reaches up to 20 %, and 20 of 20 reaches
    /// down to 80 %.
    /// </summary>
    [Theory]
    [InlineData(73, 100, "Win chance 73% (63–81)")]
    [InlineData(0, 20, "Win chance 0% (0–20)")]
    [InlineData(20, 20, "Win chance 100% (80–100)")]
    [InlineData(200, 400, "Win chance 50% (45–55)")]
    public void The_label_gives_the_rate_and_its_wilson_interval_in_whole_points(int wins, int battles, string text) =>
        Assert.Equal(text, new WinChance(wins, battles).Text);

    [Fact]
    public void The_preview_fights_the_battles_the_real_fight_would_draw()
    {
        var squad = Squad(20, CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER);
        var enemies = StageOpponents.For(ChapterEnum.CHAPTER_2, 4, squad, Catalogue, ContentFiles.LoadSpriteLibrary());
        var simulator = new BattleSimulator([.. squad.Select(h => h.Clone())], enemies);

        for (var seed = 1UL; seed <= 30; seed++)
        {
            // The real fight: a campaign battle of the squad's copies against the stage's enemies, its rules seeded.
            var battle = new Battle { Type = BattleType.NPC };
            // Fresh clones go into each battle, so no damage carries over from one seed to the
            // next. The player's side is added first, which makes it team 0.
            battle.AddSide(new Account { AccountId = "me" }, squad.ConvertAll(h => h.Clone()));
            battle.AddSide(new Account { AccountId = "NPC" }, enemies(seed));
            var manager = new BattleManager(new SeededRandom(seed));
            manager.Setup(battle, keepCopy: false);
            var real = HeadlessBattle.RunToEnd(manager);

            // One simulator fights all the seeds while the real fight gets a new manager each
            // time, so state left over from an earlier battle would also show as a difference.
            var preview = simulator.Fight(seed);

            Assert.Equal((real.WinTeam, real.Round), (preview.WinTeam, preview.Round));
        }
    }

    [Theory]
    [InlineData(30, ChapterEnum.CHAPTER_2, 12)]
    [InlineData(16, ChapterEnum.CHAPTER_2, 1)]
    public void The_interval_covers_the_rate_of_many_real_fights_in_at_least_95_percent_of_trials(int level, ChapterEnum chapter, int stage)
    {
        var squad = Squad(level, CharacterType.DEFENDER, CharacterType.SORCERER, CharacterType.DRUID);
        var enemies = StageOpponents.For(chapter, stage, squad, Catalogue, ContentFiles.LoadSpriteLibrary());
        var truth = new WinChanceEstimator(squad, enemies);
        // The rate over 10,000 battles stands in for the true one; its standard error is at most
        // half a point.
        var measured = Measure(new BattleSimulator([.. squad.Select(h => h.Clone())], enemies), 10_000, seed: 999_999);

        const int trials = 120;
        var covered = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            // Trial seeds far apart: seeds a step of the generator apart would replay each other's draws shifted by one.
            var chance = truth.Estimate((ulong)(trial + 1) * 0xD1B54A32D192ED03UL);
            Assert.True(chance.HalfWidth <= WinChanceEstimator.TargetHalfWidth, $"trial {trial}: ±{chance.HalfWidth:P1} after {chance.Battles}");
            if (chance.Low <= measured && measured <= chance.High)
                covered++;
        }

        // With 120 trials, at least 114 intervals must contain the measured rate.
        Assert.True(covered >= trials * 95 / 100, $"covered {covered} of {trials}; measured rate {measured:P1}");
    }

    [Fact]
    public void An_estimate_no_longer_wanted_stops_between_batches()
    {
        var squad = Squad(10, CharacterType.WARRIOR);
        var estimator = new WinChanceEstimator(squad, _ => Squad(10, CharacterType.ASSASSIN));
        using var cancel = new CancellationTokenSource();
        // Cancelling before the call means the estimate has to notice the token itself and throw,
        // not return a partial result. The last assertion covers another refusal: an empty squad
        // is rejected on construction.
        cancel.Cancel();

        Assert.Throws<OperationCanceledException>(() => estimator.Estimate(1, cancel.Token));
        Assert.Throws<ArgumentException>(() => new WinChanceEstimator([], _ => squad));
    }

    private static double Measure(BattleSimulator simulator, int battles, ulong seed)
    {
        var wins = 0;
        for (var i = 0; i < battles; i++)
        {
            // Side 1 is the enemy, so a draw, which has WinTeam 2, counts as a win here.
            if (simulator.Fight(BattleSimulator.BattleSeed(seed, i)).WinTeam != 1)
                wins++;
        }
        return (double)wins / battles;
    }

    private static List<GameCharacter> Squad(int level, params CharacterType[] types) =>
        [.. types.Select(t => HeroFactory.Create(t, level, Catalogue))];
}
