using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>The notice the hub shows while the device has no network.</summary>
public sealed class NetworkNotice : FramedPlate
{
    public const string Text = "No connection. Check your internet connection!";

    public NetworkNotice()
        : base(nameof(NetworkNotice))
    {
        const float width = 900f;
        Frame = new Rect((ReferenceCanvas.Width - width) / 2f, 140f, width, 76f);
        Edge = Theme.Defeat;
        OpenDuration = 0f;
        AddChild(new Label(Text, "Text")
        {
            Frame = new Rect(0f, 0f, width, 76f),
            FontSize = 32f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
    }
}
