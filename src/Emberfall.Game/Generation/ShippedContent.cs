using Emberfall.Game.Content;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// The content files the game ships, read and checked once when a program starts: a file that is missing, does not
/// parse or lacks what the generators draw from is named in one line, so the program can say that its installation
/// needs repair instead of failing later, deep inside whatever first reads the file. When all are sound, what was read
/// is kept for the run, so no file is read twice.
/// </summary>
public sealed class ShippedContent
{
    /// <summary>Longest reason quoted from a reader's message; JSON errors can quote long stretches of text.</summary>
    private const int MaxReason = 160;

    private readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>? _skills;
    private readonly SpriteLibrary? _library;
    private readonly ScreenValues? _values;

    private ShippedContent(string folder, string? problem, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>>? skills = null,
        SpriteLibrary? library = null, ScreenValues? values = null)
    {
        Folder = folder;
        Problem = problem;
        _skills = skills;
        _library = library;
        _values = values;
    }

    public string Folder { get; }

    /// <summary>One line naming the first shipped file that cannot be used and why; none when all are sound.</summary>
    public string? Problem { get; }

    /// <summary>The skill catalogue; whoever hands its skills to heroes hands out clones.</summary>
    /// <exception cref="InvalidOperationException">The content is damaged (see <see cref="Problem"/>).</exception>
    public OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Skills => _skills ?? throw Damaged();

    /// <exception cref="InvalidOperationException">The content is damaged (see <see cref="Problem"/>).</exception>
    public SpriteLibrary Library => _library ?? throw Damaged();

    /// <summary>The screens' values; none when the content is damaged.</summary>
    public ScreenValues? Values => _values;

    /// <summary>Reads and checks the files of <paramref name="folder"/>, the one beside the programs when none.</summary>
    public static ShippedContent Read(string? folder = null)
    {
        folder ??= ContentFiles.Folder;
        var skillsPath = Path.Combine(folder, SkillCatalogue.ShippedFileName);
        OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> skills;
        try
        {
            skills = SkillCatalogue.Load(skillsPath);
            if (SkillCatalogueChecker.Problems(skills) is { Count: > 0 } problems)
                return new ShippedContent(folder, Describe(skillsPath, problems));
        }
        catch (SkillCatalogueException e)
        {
            return new ShippedContent(folder, Describe(skillsPath, [e.Message]));
        }

        var spritesPath = Path.Combine(folder, ContentFiles.SpriteLibraryName);
        SpriteLibrary library;
        try
        {
            library = SpriteLibraryFile.Load(spritesPath);
            if (SpriteLibraryChecker.Check(library, ContentFiles.SpriteLibraryName) is { Count: > 0 } problems)
                return new ShippedContent(folder, Describe(spritesPath, problems));
        }
        catch (SpriteLibraryException e)
        {
            return new ShippedContent(folder, Describe(spritesPath, e.Problems));
        }

        var valuesPath = Path.Combine(folder, ScreenValuesFile.ShippedFileName);
        try
        {
            return new ShippedContent(folder, null, skills, library, ScreenValuesFile.Load(valuesPath));
        }
        catch (ScreenValuesException e)
        {
            return new ShippedContent(folder, Describe(valuesPath, e.Problems));
        }
    }

    private InvalidOperationException Damaged() => new(Problem);

    private static string Describe(string path, IReadOnlyList<string> problems)
    {
        var reason = problems[0].ReplaceLineEndings(" ");
        if (reason.Length > MaxReason)
            reason = reason[..MaxReason] + "…";
        var more = problems.Count > 1 ? $", and {problems.Count - 1} more" : "";
        return $"The content file '{path}' is missing or damaged ({reason}{more}); the installation needs repair.";
    }
}
