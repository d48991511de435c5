using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>The cross in a panel's top right corner that closes it.</summary>
public static class PanelCloseButton
{
    public const string Name = "Close";
    private const float Size = 64f;

    public static Button AddTo(Widget panel, Action close)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var button = SceneButtons.Quiet("X", Name, new Rect(panel.Size.X - Size - 18f, 18f, Size, Size));
        button.Pressed.Add(close);
        return panel.AddChild(button);
    }
}
