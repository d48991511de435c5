using Emberfall.Game.BattleScreen.Results;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Replay;

/// <summary>
/// "Watch again" and "Report" on a result panel, either side of its way back to the hub. On a panel too narrow for
/// the three at their widths, all three share its width evenly, so none stands out over its edge.
/// </summary>
public sealed class ReplayButtons
{
    private const float Width = 270f;
    private const float Gap = 24f;

    /// <summary>The room kept between the outer buttons and the panel's sides.</summary>
    public const float Margin = 36f;

    public ReplayButtons(ResultPanel panel)
    {
        var hub = panel.HubButton.Frame;
        var width = Width;
        var room = panel.Size.X - 2f * Margin;
        if (2f * (Width + Gap) + hub.Width > room)
        {
            width = (room - 2f * Gap) / 3f;
            hub = new Rect((panel.Size.X - width) / 2f, hub.Y, width, hub.Height);
            panel.HubButton.Frame = hub;
        }
        WatchAgain = panel.AddChild(ResultPanel.MakeButton("Watch again", "Watch again button", new Rect(hub.X - width - Gap, hub.Y, width, hub.Height)));
        Report = panel.AddChild(ResultPanel.MakeButton("Report", "Report button", new Rect(hub.X + hub.Width + Gap, hub.Y, width, hub.Height)));
    }

    public Button WatchAgain { get; }

    public Button Report { get; }
}
