/*
 * Turns the arguments of 'balance' into one immutable record. Parse starts from the defaults and
 * swaps in a changed copy for each option, so the last of a repeated option wins. The helpers that
 * read a value move the loop's index past it, so the next turn starts at an option name again. Bad
 * input ends in a UsageException.
 */
using System.Globalization;

namespace Emberfall.Tools.Balance;

/// <summary>The options of the 'balance' command.</summary>
public sealed record BalanceOptions
{
    public int Battles { get; private init; } = 10_000;
    public int Threads { get; private init; } = Environment.ProcessorCount;
    public int? Level { get; private init; }
    public string? DataDir { get; private init; }
    /// <summary>
    /// Parse takes 0 to int.MaxValue, so its cast to ulong never meets a negative number; null
    /// means no seed was given.
    /// </summary>
    public ulong? Seed { get; private init; }

    /// <summary>Fight through the real battle scene, headless on one thread, instead of the parallel headless battle.</summary>
    public bool Scene { get; private init; }

    public static BalanceOptions Parse(string[] args)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--battles" => options with { Battles = Number(name, Value(args, ref i), 1, 100_000_000) },
                "--threads" => options with { Threads = Number(name, Value(args, ref i), 1, 1024) },
                "--level" => options with { Level = Number(name, Value(args, ref i), 1, 120) },
                "--data-dir" => options with { DataDir = OptionArgs.Folder(args, ref i) },
                "--seed" => options with { Seed = (ulong)Number(name, Value(args, ref i), 0, int.MaxValue) },
                "--scene" => options with { Scene = true },
                _ => throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools balance --help' for the options."),
            };
        }
        // Checked after the loop because the two options may come in either order.
        if (options.Level is not null && options.DataDir is not null)
            throw new UsageException("Give either --level (generated heroes) or --data-dir (the player's heroes), not both.");
        return options;
    }

    private static string Value(string[] args, ref int i)
    {
        // A following option name counts as a missing value: '--battles --scene' is refused here,
        // while '--battles -5' passes and fails the range check in Number.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    private static int Number(string name, string text, int min, int max)
    {
        // Overflow and separators such as '10,000' make TryParse fail, so they get the same
        // message as a number out of range.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"Option '{name}' needs a whole number from {min} to {max}, not '{text}'.");
        return n;
    }
}
