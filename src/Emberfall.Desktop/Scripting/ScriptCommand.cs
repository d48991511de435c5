using System.Numerics;
using Emberfall.Platform.Input;

namespace Emberfall.Desktop.Scripting;

/// <summary>
/// One line of a script: when it runs (seconds of game time from the first frame) and what it does.
/// Only the fields its kind uses are set.
/// </summary>
public sealed record ScriptCommand(int Line, double Time, ScriptCommandKind Kind)
{
    /// <summary>Where a click, move, wheel or drag happens, on the reference canvas.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 DragTo { get; init; }

    public float Notches { get; init; }

    public Key Key { get; init; }

    /// <summary>The text typed, or the file a screenshot is saved to.</summary>
    public string Text { get; init; } = "";

    /// <summary>True for the commands that feed input frames; the others act between frames.</summary>
    public bool IsInput => Kind is not (ScriptCommandKind.Shot or ScriptCommandKind.Quit);
}
