/*
 * Turns the arguments of the 'simulate' command into one immutable record. Parse starts from the
 * defaults and walks the arguments from left to right, replacing the record with a changed copy
 * for each option, so a repeated option keeps its last value. Rules that span several options wait
 * until the loop is done, which makes the order of the arguments irrelevant to them. Bad input
 * ends in a UsageException.
 */
using System.Globalization;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;

namespace Emberfall.Tools.Simulate;

/// <summary>The options of the 'simulate' command.</summary>
public sealed record SimulateOptions
{
    public string Left { get; private init; } = "WARRIOR:30,PRIEST:30,ARCHER:30";
    /// <summary>
    /// Kept apart from Right, which stays null when not given, so that Parse can tell an explicit
    /// '--right' from none when a stage is asked for.
    /// </summary>
    public const string DefaultRight = "DEFENDER:30,SORCERER:30,ASSASSIN:30";

    /// <summary>The right squad as CLASS:LEVEL text; null when not given.</summary>
    public string? Right { get; private init; }
    public string? LeftFile { get; private init; }
    public string? RightFile { get; private init; }
    public int Battles { get; private init; } = 1000;
    /// <summary>
    /// Drawn once when Parse creates the record; the 'with' copies carry it along and do not draw
    /// again. The upper bound is exclusive, so a drawn seed is below int.MaxValue, while '--seed'
    /// takes the full ulong range.
    /// </summary>
    public ulong Seed { get; private init; } = (ulong)Random.Shared.NextInt64(0, int.MaxValue);
    public bool Log { get; private init; }
    public bool Report { get; private init; }

    /// <summary>With <see cref="Stage"/>: the right side is the enemy squad this stage generates.</summary>
    public ChapterEnum? Chapter { get; private init; }

    public int? Stage { get; private init; }

    public static SimulateOptions Parse(string[] args)
    {
        var options = new SimulateOptions();
        // The index goes to OptionArgs.Value by reference, so that taking a value can move the
        // loop past it.
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--left" => options with { Left = OptionArgs.Value(args, ref i) },
                "--right" => options with { Right = OptionArgs.Value(args, ref i) },
                "--left-file" => options with { LeftFile = OptionArgs.Value(args, ref i) },
                "--right-file" => options with { RightFile = OptionArgs.Value(args, ref i) },
                "--battles" => options with { Battles = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, 100_000_000) },
                "--seed" => options with { Seed = ParseSeed(OptionArgs.Value(args, ref i)) },
                "--log" => options with { Log = true },
                "--report" => options with { Report = true },
                "--chapter" => options with { Chapter = ParseChapter(OptionArgs.Value(args, ref i)) },
                "--stage" => options with { Stage = OptionArgs.Number(name, OptionArgs.Value(args, ref i), 1, StageSquad.MaxStage) },
                _ => throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools simulate --help' for the options."),
            };
        }
        if (options.Chapter.HasValue != options.Stage.HasValue)
            throw new UsageException("Options '--chapter' and '--stage' go together: give both or neither.");
        // Testing Chapter alone is enough here, because the check above has made sure that Stage
        // is given with it.
        if (options.Chapter.HasValue && (options.Right is not null || options.RightFile is not null))
            throw new UsageException("A stage squad is the right side; '--chapter' and '--stage' cannot be given with '--right' or '--right-file'.");
        return options;
    }

    /// <summary>"3" or "CHAPTER_3".</summary>
    private static ChapterEnum ParseChapter(string text)
    {
        // NumberStyles.None allows digits only, so "+3" and " 3" are refused, as is a bare
        // "CHAPTER_", which leaves no digits.
        var number = text.StartsWith("CHAPTER_", StringComparison.OrdinalIgnoreCase) ? text["CHAPTER_".Length..] : text;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 8)
            throw new UsageException($"Option '--chapter' needs a chapter from 1 to 8 (or CHAPTER_1 to CHAPTER_8), not '{text}'.");
        // Chapters are written from 1 but the enum values used here run from 0 to 7: "CHAPTER_3"
        // gives n = 3 and the value 2.
        return (ChapterEnum)(n - 1);
    }

    private static ulong ParseSeed(string text)
    {
        // TryParse returns false for "-1" and for numbers above the range too, so these get the
        // same message instead of an overflow.
        if (!ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            throw new UsageException($"Option '--seed' needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
        return seed;
    }
}
