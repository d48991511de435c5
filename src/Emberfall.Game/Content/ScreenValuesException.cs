namespace Emberfall.Game.Content;

/// <summary>A screen values file that cannot be used. Each problem is one line that names the file and the entry.</summary>
public sealed class ScreenValuesException(string file, IReadOnlyList<string> problems, Exception? inner = null)
    : Exception(string.Join(Environment.NewLine, problems), inner)
{
    public string File { get; } = file;
    public IReadOnlyList<string> Problems { get; } = problems;
}
