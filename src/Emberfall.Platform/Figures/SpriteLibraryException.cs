namespace Emberfall.Platform.Figures;

/// <summary>A sprite library file that cannot be used, with every problem found in it; each names the file and the entry.</summary>
public sealed class SpriteLibraryException(string file, IReadOnlyList<string> problems)
    : Exception($"The sprite library {file} cannot be used:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}")
{
    public string File { get; } = file;
    public IReadOnlyList<string> Problems { get; } = problems;
}
