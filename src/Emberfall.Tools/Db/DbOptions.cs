using System.Globalization;

namespace Emberfall.Tools.Db;

/// <summary>The options of the 'db' command.</summary>
public sealed record DbOptions
{
    public string? DataDir { get; private init; }
    public string? Positional { get; private init; }
    public int Rating { get; private init; } = 1;
    public int Spread { get; private init; } = 10;
    public int Level { get; private init; } = 5;
    public ulong Seed { get; private init; } = (ulong)Random.Shared.NextInt64(0, int.MaxValue);

    public static DbOptions Parse(string[] args)
    {
        var options = new DbOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--rating" => options with { Rating = Number(name, Value(args, ref i), 1, 1_000_000) },
                "--spread" => options with { Spread = Number(name, Value(args, ref i), 0, 10_000) },
                "--level" => options with { Level = Number(name, Value(args, ref i), 1, 120) },
                "--seed" => options with { Seed = (ulong)Number(name, Value(args, ref i), 0, int.MaxValue) },
                _ when !name.StartsWith("--", StringComparison.Ordinal) && options.Positional is null => options with { Positional = name },
                _ => throw new UsageException($"Unknown option '{name}'. Run 'Emberfall.Tools db --help' for the options."),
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
}
