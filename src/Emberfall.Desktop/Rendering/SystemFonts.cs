namespace Emberfall.Desktop.Rendering;

/// <summary>
/// Finds a TrueType font installed on the system: DejaVu Sans where present, else another plain sans face,
/// else any TrueType file. It looks where fonts are installed by the usual freedesktop rules: the fonts
/// folder of each data folder ($XDG_DATA_HOME, $XDG_DATA_DIRS) and the old ~/.fonts.
/// </summary>
public static class SystemFonts
{
    public const string Preferred = "DejaVuSans.ttf";

    // Faces whose names say they are not the upright regular weight.
    private static readonly string[] Styled =
        ["bold", "italic", "oblique", "light", "thin", "black", "condensed", "mono", "math", "symbol", "emoji"];

    /// <summary>The font folders to look in, most personal first. <paramref name="environment"/> reads a variable.</summary>
    public static IReadOnlyList<string> Folders(Func<string, string?> environment)
    {
        var folders = new List<string>();
        var home = environment("HOME");
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) && !string.IsNullOrEmpty(home))
            dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrEmpty(dataHome))
            folders.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
            folders.Add(Path.Combine(home, ".fonts"));
        var dataDirs = environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs))
            dataDirs = "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            folders.Add(Path.Combine(dir, "fonts"));
        return [.. folders.Where(Path.IsPathRooted).Distinct()];
    }

    /// <summary>The best font file found, or null when none of the folders holds a TrueType file.</summary>
    public static string? Find(Func<string, string?> environment)
    {
        var files = Folders(environment).SelectMany(TrueTypeFiles).ToList();
        return files.FirstOrDefault(f => Path.GetFileName(f).Equals(Preferred, StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault(f => IsPlainSans(Path.GetFileNameWithoutExtension(f)))
            ?? files.FirstOrDefault(f => !IsStyled(Path.GetFileNameWithoutExtension(f)))
            ?? files.FirstOrDefault();
    }

    private static IEnumerable<string> TrueTypeFiles(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        try
        {
            // Sorted, so the same machine always picks the same file.
            return Directory.EnumerateFiles(folder, "*.ttf", options).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool IsPlainSans(string name) =>
        name.Contains("sans", StringComparison.OrdinalIgnoreCase) && !IsStyled(name);

    private static bool IsStyled(string name) =>
        Styled.Any(style => name.Contains(style, StringComparison.OrdinalIgnoreCase));
}
