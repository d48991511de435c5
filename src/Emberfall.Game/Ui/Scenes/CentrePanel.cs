/*
 * Lays out a heading and a text from the width and height passed to the constructor, and lets
 * callers add a button below them.
 */
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>A framed plate in the middle of a screen with a heading and a wrapped text under it.</summary>
public sealed class CentrePanel : FramedPlate
{
    public CentrePanel(string name, string heading, string text, float width = 1000f, float height = 420f)
        : base(name)
    {
        // Centred, then lowered by 40: at the default height of 420 the top edge is 170 above the
        // canvas's middle and the bottom edge 250 below it.
        Frame = new Rect((ReferenceCanvas.Width - width) / 2f, (ReferenceCanvas.Height - height) / 2f + 40f, width, height);
        CornerRadius = 24f;
        OpenDuration = 0f;
        Heading = AddChild(new Label(heading, nameof(Heading))
        {
            Frame = new Rect(40f, 28f, width - 80f, 72f),
            FontSize = 56f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Text = AddChild(new Label(text, nameof(Text))
        {
            Frame = new Rect(60f, 112f, width - 120f, height - 140f),
            FontSize = 34f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
            VerticalAlign = TextAlign.Start,
            Wrap = true,
        });
    }

    public Label Heading { get; }
    public Label Text { get; }

    /// <summary>A button along the bottom edge of the plate.</summary>
    public Button AddButton(Button button)
    {
        // Computed once from the current sizes, so the button needs its size before this call. A
        // 96-high button on a 420-high plate lands at Y 288, leaving 36 beneath it.
        button.Position = new((Size.X - button.Size.X) / 2f, Size.Y - button.Size.Y - 36f);
        return AddChild(button);
    }
}
