using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>One page of the stage panel: its stage buttons in layout order and its index in the paged scroll.</summary>
public sealed class StageGroup : Widget
{
    public StageGroup(int panelNumber)
        : base($"Page {panelNumber + 1}")
    {
        PanelNumber = panelNumber;
    }

    public int PanelNumber { get; }

    public List<LocationInfo> LocationInfos { get; } = [];
}
