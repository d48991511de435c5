using System.Globalization;

namespace Emberfall.Tools.Simulate;

/// <summary>The options of the 'simulate' command.</summary>
public sealed record SimulateOptions
{
    public string Left { get; private init; } = "WARRIOR:30,PRIEST:30,ARCHER:30";
    public string Right { get; private init; } = "DEFENDER:30,SORCERER:30,ASSASSIN:30";
    public string? LeftFile { get; private init; }
    public string? RightFile { get; private init; }
    public int Battles { get; private init; } = 1000;
    public ulong Seed { get; private init; } = (ulong)Random.Shared.NextInt64(0, int.MaxValue);
    public bool Log { get; private init; }

    public static SimulateOptions Parse(string[] args)
    {
        var options = new SimulateOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--left" => options with { Left = Value(args, ref i) },
                "--right" => options with { Right = Value(args, ref i) },
                "--left-file" => options with { LeftFile = Value(args, ref i) },
                "--right-file" => options with { RightFile = Value(args, ref i) },
                "--battles" => options with { Battles = Number(name, Value(args, ref i), 1, 100_000_000) },
                "--seed" => options with { Seed = ParseSeed(Value(args, ref i)) },
                "--log" => options with { Log = true },
                _ => throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools simulate --help' for the options."),
            };
        }
        return options;
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    private static int Number(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"Option '{name}' needs a whole number from {min} to {max}, not '{text}'.");
        return n;
    }

    private static ulong ParseSeed(string text)
    {
        if (!ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            throw new UsageException($"Option '--seed' needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
        return seed;
    }
}
