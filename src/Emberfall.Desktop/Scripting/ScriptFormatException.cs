namespace Emberfall.Desktop.Scripting;

/// <summary>A script line that does not parse; the message names the file and the line.</summary>
public sealed class ScriptFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
