using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The two looks of the start-up screens' buttons: the warm one that leads on, and a quiet one.</summary>
public static class SceneButtons
{
    public static Button Primary(string text, string name, Rect frame) => Style(new Button(text, name) { Frame = frame },
        new Color(176, 72, 28), new Color(206, 96, 40), new Color(130, 52, 20), 40f);

    public static Button Quiet(string text, string name, Rect frame) => Style(new Button(text, name) { Frame = frame },
        new Color(48, 40, 60, 230), new Color(70, 60, 86, 240), new Color(34, 28, 44, 240), 34f);

    private static Button Style(Button button, Color normal, Color hover, Color held, float fontSize)
    {
        button.Normal = normal;
        button.Hover = hover;
        button.Held = held;
        button.CornerRadius = 14f;
        if (button.Label is { } label)
        {
            label.FontSize = fontSize;
            label.Color = Theme.Ink;
        }
        return button;
    }
}
