namespace Emberfall.Desktop.Scripting;

/// <summary>What one line of a script does.</summary>
public enum ScriptCommandKind
{
    Click,
    Move,
    Drag,
    Wheel,
    Key,
    Type,
    Shot,
    Quit,
}
