using System.Numerics;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>The row of the hub's buttons along the bottom of the screen, centred, on a dark plate.</summary>
public sealed class HubButtonRow : FramedPlate
{
    private const float Padding = 18f;

    /// <summary>The widest the row may be: a margin stays free at both edges of the screen.</summary>
    public const float MaxWidth = ReferenceCanvas.Width - 80f;

    public HubButtonRow(IReadOnlyList<(string Text, Action Press)> buttons)
        : base(nameof(HubButtonRow))
    {
        ArgumentNullException.ThrowIfNull(buttons);
        // Buttons narrow (and their texts with them) when a full-width row would not fit the screen.
        var buttonWidth = buttons.Count == 0 ? HubLayout.RowButtonWidth
            : Math.Min(HubLayout.RowButtonWidth, (MaxWidth - 2f * Padding - (buttons.Count - 1) * HubLayout.RowGap) / buttons.Count);
        var fontScale = buttonWidth / HubLayout.RowButtonWidth;
        var width = buttons.Count * buttonWidth + (buttons.Count - 1) * HubLayout.RowGap + 2f * Padding;
        Frame = new Rect((ReferenceCanvas.Width - width) / 2f, HubLayout.RowY - Padding,
            width, HubLayout.RowButtonHeight + 2f * Padding);
        OpenDuration = 0f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var (text, press) = buttons[i];
            var x = Padding + i * (buttonWidth + HubLayout.RowGap);
            var frame = new Rect(x, Padding, buttonWidth, HubLayout.RowButtonHeight);
            var button = text == "Arena" ? SceneButtons.Primary(text, text, frame) : Style(new Button(text, text) { Frame = frame });
            if (button.Label is { } label)
                label.FontSize *= fontScale;
            button.Pressed.Add(press);
            Buttons.Add(AddChild(button));
        }
    }

    public List<Button> Buttons { get; } = [];

    /// <summary>The button with the text, if the row has one.</summary>
    public Button? Find(string text) => Buttons.Find(button => button.Name == text);

    /// <summary>Where the button's middle lies on the canvas.</summary>
    public Vector2 CentreOf(Button button) => Position + button.Position + button.Size / 2f;

    private static Button Style(Button button)
    {
        button.Normal = Theme.ButtonNormal;
        button.Hover = Theme.ButtonHover;
        button.Held = Theme.ButtonHeld;
        button.CornerRadius = 14f;
        if (button.Label is { } label)
        {
            label.FontSize = 36f;
            label.Color = Theme.Ink;
        }
        return button;
    }
}
