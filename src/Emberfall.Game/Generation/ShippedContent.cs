using Emberfall.Game.Content;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// The check of the content files the game ships, made once when a program starts: a file that is missing, does
/// not parse or lacks what the generators draw from is named in one line, so the program can say that its
/// installation needs repair instead of failing later, deep inside whatever first reads the file.
/// </summary>
public static class ShippedContent
{
    /// <summary>Longest reason quoted from a reader's message; JSON errors can quote long stretches of text.</summary>
    private const int MaxReason = 160;

    /// <summary>One line naming the first shipped file that cannot be used and why; none when both are sound.</summary>
    /// <param name="folder">The content folder; the one beside the programs when none.</param>
    public static string? Problem(string? folder = null)
    {
        folder ??= ContentFiles.Folder;
        var skills = Path.Combine(folder, SkillCatalogue.ShippedFileName);
        try
        {
            var problems = SkillCatalogueChecker.Problems(SkillCatalogue.Load(skills));
            if (problems.Count > 0)
                return Damaged(skills, problems);
        }
        catch (SkillCatalogueException e)
        {
            return Damaged(skills, [e.Message]);
        }

        var sprites = Path.Combine(folder, ContentFiles.SpriteLibraryName);
        try
        {
            var problems = SpriteLibraryChecker.Check(SpriteLibraryFile.Load(sprites), ContentFiles.SpriteLibraryName);
            if (problems.Count > 0)
                return Damaged(sprites, problems);
        }
        catch (SpriteLibraryException e)
        {
            return Damaged(sprites, e.Problems);
        }

        var values = Path.Combine(folder, ScreenValuesFile.ShippedFileName);
        try
        {
            ScreenValuesFile.Load(values);
        }
        catch (ScreenValuesException e)
        {
            return Damaged(values, e.Problems);
        }
        return null;
    }

    private static string Damaged(string path, IReadOnlyList<string> problems)
    {
        var reason = problems[0].ReplaceLineEndings(" ");
        if (reason.Length > MaxReason)
            reason = reason[..MaxReason] + "…";
        var more = problems.Count > 1 ? $", and {problems.Count - 1} more" : "";
        return $"The content file '{path}' is missing or damaged ({reason}{more}); the installation needs repair.";
    }
}
