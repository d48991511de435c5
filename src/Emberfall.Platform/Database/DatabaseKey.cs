using System.Text;

namespace Emberfall.Platform.Database;

/// <summary>
/// The rule for one key of a path. Keys become parts of stored paths, so a character that separates, escapes or
/// addresses paths elsewhere is refused here instead of being written as a path of another shape.
/// </summary>
internal static class DatabaseKey
{
    private const string Refused = "/.#$[]";

    public static void Validate(string key, string context)
    {
        ArgumentNullException.ThrowIfNull(key);
        var problem = Problem(key);
        if (problem is not null)
            throw new ArgumentException($"The key \"{Printable(key)}\" {context} {problem}.");
    }

    private static string? Problem(string key)
    {
        if (key.Length == 0)
            return "is empty; keys hold at least one character";
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (Refused.Contains(c))
                return $"holds '{c}'; keys may not hold '/', '.', '#', '$', '[', ']' or control characters";
            if (char.IsControl(c))
                return $"holds the control character U+{(int)c:X4}; keys may not hold control characters";
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
                continue;
            }
            // A lone surrogate has no UTF-8 form: the store would write a replacement character, another key.
            if (char.IsSurrogate(c))
                return $"holds the unpaired surrogate U+{(int)c:X4}";
        }
        return null;
    }

    /// <summary>The key as a message can show it, control and surrogate characters written as escapes.</summary>
    internal static string Printable(string key)
    {
        var text = new StringBuilder(key.Length);
        foreach (var c in key)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
                text.Append($"\\u{(int)c:X4}");
            else
                text.Append(c);
        }
        return text.ToString();
    }
}
