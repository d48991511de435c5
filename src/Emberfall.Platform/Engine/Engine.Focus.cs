namespace Emberfall.Platform.Engine;

public sealed partial class Engine
{
    /// <summary>True while the program is in the foreground: its window has the focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised with the new state each time the program goes to the background or comes back.</summary>
    public Handlers<bool> FocusChanged { get; } = new();

    /// <summary>The host reports the window's focus; only a change is passed on.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        FocusChanged.Invoke(focused);
    }
}
