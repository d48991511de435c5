using Emberfall.Game.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>
/// The shop's chest page: the five chest kinds side by side in shop order, and the opened-chest view over them.
/// A shop frame hosts it as a tab's content; it lays itself out in the size it is given.
/// </summary>
public sealed class ChestsPage : Widget
{
    private const float Gap = 20f;

    public ChestsPage(HubSceneContext context, Rect frame)
        : base(nameof(ChestsPage))
    {
        ArgumentNullException.ThrowIfNull(context);
        Frame = frame;
        var dueTimes = new DueTimes(context.Preferences, context.Now);
        ChestInfo = new ChestInfo(context, new Rect(0f, 0f, frame.Width, frame.Height)) { Active = false };
        var count = context.Values.Chests.Count;
        var width = (frame.Width - (count - 1) * Gap) / count;
        for (var i = 0; i < count; i++)
        {
            var values = context.Values.Chests[i];
            Panels.Add(AddChild(new ChestPanel(values, context, ChestInfo, dueTimes, new Rect(i * (width + Gap), 0f, width, frame.Height))));
        }
        AddChild(ChestInfo);
    }

    public List<ChestPanel> Panels { get; } = [];

    public ChestInfo ChestInfo { get; }

    public ChestPanel PanelOf(Model.ChestType type) => Panels.First(panel => panel.Type == type);
}
