/*
 * Fights a run of battles between two squads and prints how often each side won. Run parses the
 * options, checks the shipped content, builds the left squad and then a factory that makes a
 * simulator for whichever cues it is handed. The right side is either a fixed squad or, for a
 * campaign stage, a function from battle seed to squad. The optional log and report each fight the
 * battle of index 0 on a simulator of their own, and the tally comes from a last one without cues.
 * Everything random follows from the run's seed, which is printed first so that a run can be
 * repeated.
 */
using System.Globalization;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Tools.Simulate;

/// <summary>The 'simulate' command: many headless battles between two squads, and their tally.</summary>
public static class SimulateCommand
{
    // Keeps the draws that make a battle's squad apart from the draws of the battle itself.
    private const ulong SquadSeedMask = 0x5DEE_CE66_D1CE_5EEDUL;

    public const string Help = """
        Fights many headless battles between two squads and prints the tally.

        Usage: Emberfall.Tools simulate [options]

        Squads (each side: 1 to 3 heroes; default WARRIOR:30,PRIEST:30,ARCHER:30 against
        DEFENDER:30,SORCERER:30,ASSASSIN:30). Heroes fight with the skills of the shipped catalogue.
          --left SQUAD         the left side (entry 0), as CLASS:LEVEL,CLASS:LEVEL,...
                               for example WARRIOR:30,PRIEST:30,ARCHER:30
          --right SQUAD        the right side (entry 1), in the same form
          --left-file FILE     the left side from a JSON file: an array of heroes as the game stores them
          --right-file FILE    the right side from such a file
                               Classes: WARRIOR, DRUID, SORCERER, DEFENDER, DARK_MAGE, PALADIN, ARCHER,
                               RANGER, PRIEST, ASSASSIN. Levels: 1 to 120.
          --chapter C          with --stage: the right side is the enemy squad of a campaign stage,
                               chapter 1 to 8 (or CHAPTER_1 to CHAPTER_8), instead of --right
          --stage S            the stage, 1 to 90. The squad has as many enemies as the left side has
                               heroes, at the stage's enemy level, and the power the stage map would ask
                               for on a first pass through the chapter by the left squad; a new squad is
                               generated for every battle (classes, equipment and stats are drawn anew).

        Run:
          --battles N          number of battles to fight (default 1000)
          --seed S             seed of the run (a whole number); the same seed replays the same battles.
                               Without it a seed is drawn and printed, so the run can be repeated.
          --log                print the first battle of the run as a round-by-round log
                               (who acts, skill or attack, targets, amounts, misses, criticals,
                               effects gained and ended, falls, winner)
          --report             print the battle report of the first battle of the run: every
                               combatant's damage dealt and taken, healing, mana burned and
                               restored, kills, skills cast, misses and criticals
          --help               show this text

        A battle that neither side can win ends after the round limit as a win of the right side
        (the defender); the tally counts those battles separately.
        """;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Help);
            return 0;
        }

        var options = SimulateOptions.Parse(args);
        // Comes before the catalogue and the squads are loaded, so damaged content ends the
        // command with one plain message instead of failing somewhere inside generation.
        InstalledContent.Require();
        var catalogue = LoadCatalogue();
        // A squad file wins over squad text. The catalogue is passed only for text, where a hero
        // is given as no more than a class and level.
        var left = options.LeftFile is not null ? SquadParser.FromFile(options.LeftFile) : SquadParser.FromText(options.Left, catalogue);

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"Emberfall battle simulator: {options.Battles} battles, seed {options.Seed}"));
        output.WriteLine($"Left  (entry 0): {Describe(left)}");

        // A factory rather than one simulator, because the cues are fixed at construction and the
        // log, the report and the tally each need different ones.
        Func<BattleCues?, BattleSimulator> simulator;
        if (options.Chapter is { } chapter)
        {
            // Reading Stage this way relies on the parsed options holding a stage whenever they
            // hold a chapter; without one, Value throws.
            var squadFor = StageSquads(catalogue, chapter, options.Stage!.Value, left, options.Seed, output);
            simulator = cues => new BattleSimulator(left, squadFor, cues);
        }
        else
        {
            var right = options.RightFile is not null ? SquadParser.FromFile(options.RightFile)
                : SquadParser.FromText(options.Right ?? SimulateOptions.DefaultRight, catalogue);
            // Has to run before a simulator is built from the two lists, since it changes the ids
            // of heroes in the right one.
            SeparateIds(left, right);
            output.WriteLine($"Right (entry 1): {Describe(right)}");
            simulator = cues => new BattleSimulator(left, right, cues);
        }

        if (options.Log)
        {
            output.WriteLine();
            // Index 0 with the run's seed gives the same battle seed here, in the report below and
            // in the squad preview of StageSquads, so all three show the same battle.
            simulator(new BattleLogWriter(output)).Fight(BattleSimulator.BattleSeed(options.Seed, 0));
            output.WriteLine();
        }

        if (options.Report)
        {
            var rounds = new Emberfall.Game.Battles.Report.RoundLog();
            // The simulator sets its battles up itself and there is no manager to start the log
            // with yet, so ReportCues begins the log at the first chosen action.
            var first = simulator(new ReportCues(rounds));
            first.Fight(BattleSimulator.BattleSeed(options.Seed, 0));
            output.WriteLine();
            output.WriteLine("Report of the first battle:");
            output.Write(Emberfall.Game.Battles.Report.BattleReport.From(rounds).Table());
            output.WriteLine();
        }

        // Passing null cues leaves the tally silent, and its timing is free of any log writing.
        var result = simulator(null).Run(options.Battles, options.Seed);
        output.WriteLine(string.Create(inv, $"Left wins:   {result.LeftWins,8} ({Share(result.LeftWins, result.Battles)})"));
        // Battles ended by the round limit are printed as a part of the right side's wins, not as
        // a fourth outcome, so the three shares are not meant to be added to them.
        output.WriteLine(string.Create(inv,
            $"Right wins:  {result.RightWins,8} ({Share(result.RightWins, result.Battles)}), {result.RoundLimitEnds} of them on the round limit of {Configuration.MaxBattleRounds}"));
        output.WriteLine(string.Create(inv, $"Draws:       {result.Draws,8} ({Share(result.Draws, result.Battles)})"));
        output.WriteLine(string.Create(inv, $"Mean rounds: {result.MeanRounds,8:F2}"));
        output.WriteLine(string.Create(inv,
            $"Speed:       {result.BattlesPerSecond,8:N0} battles per second ({result.Elapsed.TotalSeconds:F2} s)"));
        return 0;
    }

    /// <summary>
    /// The stage's enemy squads, a new one for every battle, drawn from a seed of the battle's own so that a replayed
    /// battle meets the same squad. Describes the stage and the first battle's squad.
    /// </summary>
    private static Func<ulong, List<GameCharacter>> StageSquads(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue,
        ChapterEnum chapter, int seqNumber, List<GameCharacter> left, ulong runSeed, TextWriter output)
    {
        SpriteLibrary library;
        try
        {
            library = ContentFiles.LoadSpriteLibrary();
        }
        catch (SpriteLibraryException e)
        {
            // The message may span several lines; they are joined because an error is reported on
            // one line.
            throw new UsageException(e.Message.ReplaceLineEndings(" "));
        }

        // One generator is shared by the NpcGenerator and SquadFor, so reseeding it below steers
        // what the stage draws. The run's seed covers only draws made before the first reseed.
        var random = new SeededRandom(runSeed);
        var stage = new StageSquad(new NpcGenerator(catalogue, random, library), chapter, seqNumber, left);
        List<GameCharacter> SquadFor(ulong battleSeed)
        {
            // Reseeding before each squad makes it depend on the battle seed alone, not on how
            // many squads were made earlier. XOR with a constant is one-to-one, so different
            // battle seeds still give different squad seeds.
            random.Reseed(battleSeed ^ SquadSeedMask);
            return stage.Generate();
        }

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"Right (entry 1): {chapter} stage {seqNumber}, a new squad every battle: {stage.Count} {(stage.Count == 1 ? "enemy" : "enemies")} of level {stage.Level}, "
            + $"{stage.PointsBase} points each before equipment (stage coefficient {StageSquad.PointsCoefficient(seqNumber):0.##}, look {stage.Location.Appearance})"));
        // Generating a squad just to print it does no harm to the run: the next call reseeds, and
        // the same battle seed gives this squad again.
        output.WriteLine($"                 first battle: {Describe(SquadFor(BattleSimulator.BattleSeed(runSeed, 0)))}");
        return SquadFor;
    }

    /// <summary>
    /// Turns a catalogue failure into a UsageException, which the program prints as one error line
    /// with exit code 2.
    /// </summary>
    private static OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> LoadCatalogue()
    {
        try
        {
            return SkillCatalogue.LoadShipped();
        }
        catch (SkillCatalogueException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>
    /// The 100.0 keeps the division in floating point: 1 of 3 gives '33.3 %', where whole numbers
    /// would drop the fraction. A total of zero is answered first, as dividing by it would print
    /// NaN.
    /// </summary>
    private static string Share(int count, int total) =>
        total == 0 ? "0.0 %" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * count / total:F1} %");

    /// <summary>
    /// A hero without a name is shown by its class, so a text squad may read 'WARRIOR 30, PRIEST
    /// 30', followed by the power of the whole squad.
    /// </summary>
    private static string Describe(List<GameCharacter> squad) =>
        string.Join(", ", squad.Select(h => $"{h.Name ?? h.Type.ToString()} {h.Level}")) +
        $"  (power {PointCalculator.GetCharacterPointCount(squad)})";

    /// <summary>Combatants are matched by hero id, so a squad fought against itself needs its own ids on one side.</summary>
    private static void SeparateIds(List<GameCharacter> left, List<GameCharacter> right)
    {
        // Only right-hand heroes are changed. Add returns false for an id already seen on either
        // side, so with a, b on the left and a, c, c on the right, the right's a and its second c
        // get new ids.
        var taken = left.Select(h => h.Id).ToHashSet();
        foreach (var hero in right)
        {
            if (!taken.Add(hero.Id))
                hero.Id = Ids.New();
        }
    }
}
