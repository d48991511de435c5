using Emberfall.Game.BattleScreen.Results;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Replay;

/// <summary>"Watch again" and "Report" on a result panel, either side of its way back to the hub.</summary>
public sealed class ReplayButtons
{
    private const float Width = 270f;

    public ReplayButtons(ResultPanel panel)
    {
        var hub = panel.HubButton.Frame;
        WatchAgain = panel.AddChild(ResultPanel.MakeButton("Watch again", "Watch again button", new Rect(hub.X - Width - 24f, hub.Y, Width, hub.Height)));
        Report = panel.AddChild(ResultPanel.MakeButton("Report", "Report button", new Rect(hub.X + hub.Width + 24f, hub.Y, Width, hub.Height)));
    }

    public Button WatchAgain { get; }

    public Button Report { get; }
}
