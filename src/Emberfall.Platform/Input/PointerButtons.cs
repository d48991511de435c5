namespace Emberfall.Platform.Input;

/// <summary>Pointer buttons as flags, so one value holds every button that is down.</summary>
[Flags]
public enum PointerButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
}
