using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Hub;

/// <summary>Where the hub's pieces sit on the 1920x1080 canvas, so every panel opens in the same place.</summary>
public static class HubLayout
{
    /// <summary>The area a full panel covers: under the top bars, above the button row.</summary>
    public static readonly Rect PanelFrame = new(150f, 150f, 1620f, 790f);

    /// <summary>A small dialog in the middle of the panel area.</summary>
    public static Rect Dialog(float width, float height) =>
        new((ReferenceCanvas.Width - width) / 2f, PanelFrame.Y + (PanelFrame.Height - height) / 2f, width, height);

    public const float RowY = 962f;
    public const float RowButtonHeight = 88f;
    public const float RowButtonWidth = 230f;
    public const float RowGap = 22f;
}
