using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>The notice the hub shows while the device has no network.</summary>
public sealed class NetworkNotice : FramedPlate
{
    public const string Text = "No network connection!";

    public NetworkNotice()
        : base(nameof(NetworkNotice))
    {
        // Between the name bar and the currency bar, clear of the panels below.
        const float width = 460f;
        Frame = new Rect(614f, 40f, width, 76f);
        Edge = Theme.Defeat;
        OpenDuration = 0f;
        AddChild(new Label(Text, "Text")
        {
            Frame = new Rect(0f, 0f, width, 76f),
            FontSize = 30f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
    }
}
