using System.Text.RegularExpressions;

namespace Emberfall.Platform.Logging;

/// <summary>
/// Takes what could be a secret out of a text before it is written where others may read it: the value after a
/// name such as "token", "password" or "secret", and any long unbroken run of key-like characters (access tokens,
/// signed credentials). Ordinary words, numbers and paths pass unchanged.
/// </summary>
public static partial class SecretScrubber
{
    public const string Withheld = "[withheld]";

    /// <summary>True for a parameter name whose value must never be recorded.</summary>
    public static bool IsSecretName(string name) => SecretName().IsMatch(name);

    public static string Scrub(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        var named = NamedValue().Replace(text, m => m.Groups["name"].Value + m.Groups["sep"].Value + Withheld);
        return LongRun().Replace(named, Withheld);
    }

    [GeneratedRegex("token|password|passwd|secret|credential|api[_-]?key", RegexOptions.IgnoreCase)]
    private static partial Regex SecretName();

    [GeneratedRegex(@"(?<name>\b\w*(?:token|password|passwd|secret|credential|api[_-]?key)\w*)(?<sep>\s*[:=]\s*)(?!\[withheld\])[^\s,;""']+", RegexOptions.IgnoreCase)]
    private static partial Regex NamedValue();

    [GeneratedRegex(@"(?<![\w/\\.])[A-Za-z0-9+_\-]{32,}={0,2}")]
    private static partial Regex LongRun();
}
