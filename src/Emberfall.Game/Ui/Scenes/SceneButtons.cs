/*
 * Creates start-up buttons in two styles: Primary and Quiet each pass a new button, three state
 * colours and a font size to Style, which returns that same button so the call can sit inside
 * AddChild.
 */
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The two looks of the start-up screens' buttons: the warm one that leads on, and a quiet one.</summary>
public static class SceneButtons
{
    public static Button Primary(string text, string name, Rect frame) => Style(new Button(text, name) { Frame = frame },
        Theme.PrimaryButton, Theme.PrimaryButtonHover, Theme.PrimaryButtonHeld, 40f);

    public static Button Quiet(string text, string name, Rect frame) => Style(new Button(text, name) { Frame = frame },
        Theme.QuietButton, Theme.QuietButtonHover, Theme.QuietButtonHeld, 34f);

    private static Button Style(Button button, Color normal, Color hover, Color held, float fontSize)
    {
        button.Normal = normal;
        button.Hover = hover;
        button.Held = held;
        button.CornerRadius = 14f;
        // A button without a label still gets its colours and corners; only the text settings are
        // skipped.
        if (button.Label is { } label)
        {
            label.FontSize = fontSize;
            label.Color = Theme.Ink;
        }
        return button;
    }
}
