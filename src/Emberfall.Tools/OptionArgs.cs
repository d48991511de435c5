using System.Globalization;

namespace Emberfall.Tools;

/// <summary>Reading the values of command-line options, with the one-line refusals every command gives.</summary>
public static class OptionArgs
{
    /// <summary>The value after the option at <paramref name="i"/>, moving past it.</summary>
    public static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    /// <summary>The folder after the option at <paramref name="i"/>; an empty one is refused, not taken for the default.</summary>
    public static string Folder(string[] args, ref int i)
    {
        var name = args[i];
        var folder = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(folder))
            throw new UsageException($"Option '{name}' needs a folder, not an empty name.");
        return folder;
    }

    public static int Number(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"Option '{name}' needs a whole number from {min} to {max}, not '{text}'.");
        return n;
    }
}
