using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;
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
        return panel.AddChild(Make(new Rect(panel.Size.X - Size - 18f, 18f, Size, Size), close));
    }

    /// <summary>
    /// A cross at <paramref name="frame"/> that closes its panel, by a click or by Escape: left to the window, Escape
    /// would quit the game while the player only meant to close the panel.
    /// </summary>
    public static Button Make(Rect frame, Action close)
    {
        var button = SceneButtons.Quiet("X", Name, frame);
        button.Shortcut = Key.Escape;
        button.Pressed.Add(close);
        return button;
    }
}
