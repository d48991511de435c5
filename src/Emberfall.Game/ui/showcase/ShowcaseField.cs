using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// The showcase's text field: keys reach it only while it is being edited. The toolkit's field also takes
/// Enter, Escape and the arrows when it is not focused, which would submit it from anywhere on the screen
/// and keep Escape from ever reaching the window.
/// </summary>
public sealed class ShowcaseField(string? name = null) : TextField(name)
{
    protected override bool OnKey(Key key, InputFrame input) => IsFocused && base.OnKey(key, input);
}
