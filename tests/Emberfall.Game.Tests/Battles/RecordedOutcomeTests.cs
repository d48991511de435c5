using System.Globalization;
using System.Runtime.CompilerServices;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Battles;

/// <summary>
/// Replays 1,200 seeded battles of squads of every class and compares each battle's winner, rounds and round-log
/// hash with the values recorded in Fixtures/battle-outcomes.txt. Any change to what a seed's battle does (a draw
/// taken in another order, a target chosen differently, an amount rounded otherwise) shows here with its seed.
/// The skills come from a frozen copy of the catalogue, so editing the shipped content does not move the outcomes.
/// To record the file afresh, run this test with EMBERFALL_RECORD_OUTCOMES=1: only do that for a deliberate change
/// of the rules.
/// </summary>
public class RecordedOutcomeTests
{
    private const int Battles = 1_200;
    private const string FixtureName = "battle-outcomes.txt";
    private static readonly CharacterType[] Classes = Enum.GetValues<CharacterType>()[..^1];
    private static readonly int[] Levels = [1, 3, 8, 15, 30, 45, 60, 90, 120];

    public enum Driver
    {
        /// <summary>The headless runner, as the simulator and the balance harness fight.</summary>
        Headless,

        /// <summary>The round loop stepped wait by wait, as the battle scene paces it.</summary>
        Paced,
    }

    [Theory]
    [InlineData(Driver.Headless)]
    [InlineData(Driver.Paced)]
    public void Every_seed_fights_the_recorded_battle(Driver driver)
    {
        var actual = Fight(driver);
        if (Environment.GetEnvironmentVariable("EMBERFALL_RECORD_OUTCOMES") == "1" && driver == Driver.Headless)
            File.WriteAllLines(Path.Combine(SourceFolder(), "Fixtures", FixtureName), actual);

        var recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Battles", "Fixtures", FixtureName));
        Assert.Equal(Battles, recorded.Length);
        var changed = actual.Where((line, i) => line != recorded[i]).Take(5).ToList();
        Assert.True(changed.Count == 0,
            $"Seeds fight other battles than recorded (seed winner rounds hash), first ones:\n{string.Join("\n", changed)}");
    }

    [Fact]
    public void The_recorded_battles_cover_every_class_and_every_ending()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Battles", "Fixtures", FixtureName));
        var winners = lines.Select(l => l.Split(' ')[1]).ToHashSet();
        Assert.Superset(new HashSet<string> { "0", "1" }, winners);
        var classes = Enumerable.Range(0, Battles).SelectMany(n => Squads((ulong)n).Left.Concat(Squads((ulong)n).Right))
            .Select(h => h.Type).ToHashSet();
        Assert.Equal(Classes.Length, classes.Count);
    }

    /// <summary>One line per seed: seed, winning side, rounds, round-log hash. One manager fights them all, as a run reuses it.</summary>
    private static List<string> Fight(Driver driver)
    {
        var random = new SeededRandom(0);
        var log = new RoundLogHash();
        var manager = new BattleManager(random, log);
        var lines = new List<string>(Battles);
        for (var n = 0; n < Battles; n++)
        {
            var seed = (ulong)n;
            var (left, right) = Squads(seed);
            var battle = new Battle { Type = BattleType.THREE_TO_THREE };
            battle.AddSide(new Account { AccountId = "left" }, left);
            battle.AddSide(new Account { AccountId = "right" }, right);
            random.Reseed(seed);
            manager.Setup(battle, keepCopy: false);
            log.Begin(manager);
            if (driver == Driver.Headless)
                HeadlessBattle.RunToEnd(manager);
            else
                Pace(manager);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{seed} {battle.WinTeam} {battle.Round} {log.Value:x16}"));
        }
        return lines;
    }

    private static void Pace(BattleManager manager)
    {
        using var loop = manager.Run();
        while (loop.MoveNext())
        {
        }
    }

    /// <summary>
    /// The squads of a seed: one to three heroes a side, each of a drawn class and level; the first hero of each side
    /// walks through the classes so that every pairing meets. Every sixteenth battle is a mirror match of copies that
    /// keep their hero ids, so actions find their targets by id there.
    /// </summary>
    private static (List<GameCharacter> Left, List<GameCharacter> Right) Squads(ulong seed)
    {
        var draw = new SeededRandom(seed ^ 0x5DEECE66DUL);
        var n = (int)seed;
        List<GameCharacter> Squad(CharacterType first)
        {
            var squad = new List<GameCharacter>(3);
            var size = draw.Int(1, 4);
            for (var i = 0; i < size; i++)
            {
                var type = i == 0 ? first : Classes[draw.Int(0, Classes.Length)];
                squad.Add(HeroFactory.Create(type, Levels[draw.Int(0, Levels.Length)], FrozenSkills.Value));
            }
            return squad;
        }

        var left = Squad(Classes[n % Classes.Length]);
        var right = n % 16 == 15 ? left.ConvertAll(h => h.Clone()) : Squad(Classes[n / Classes.Length % Classes.Length]);
        return (left, right);
    }

    private static readonly Lazy<OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>> FrozenSkills = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Battles", "Fixtures", "outcome-skills.json");
        var catalogue = new OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>();
        SkillCatalogue.AddAll(catalogue, SkillCatalogue.Parse(SkillCatalogue.ReadText(path), path), path);
        return catalogue;
    });

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
