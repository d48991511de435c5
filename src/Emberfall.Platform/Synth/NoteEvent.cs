namespace Emberfall.Platform.Synth;

/// <summary>
/// One event of a pattern: at step <see cref="Step"/>, for <see cref="Steps"/> steps, either pitched notes
/// (a chord when there are several) or a drum hit named by a letter.
/// </summary>
public sealed record NoteEvent(int Step, int Steps, IReadOnlyList<int> Notes, char Hit = '\0');
