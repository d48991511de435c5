using Emberfall.Platform.Input;

namespace Emberfall.Platform.Engine;

/// <summary>
/// A screen-space node that takes input, such as a widget canvas. Each frame, before the frame update, the
/// engine offers the input to the active layers from the top drawn one down; a layer that takes the pointer or
/// the keys marks them handled on the frame, and the layers beneath leave them alone.
/// </summary>
public interface IInputLayer
{
    void HandleInput(InputFrame input, Clock clock);
}
