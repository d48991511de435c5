using System.Globalization;
using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The win panel of a battle that is no campaign stage: the arena's, with the rating it brought.</summary>
public sealed class ArenaWinPanel : ResultPanel
{
    private static readonly Vector2 PanelSize = new(900f, 480f);

    public ArenaWinPanel()
        : base("Arena win panel", "VICTORY", Theme.Victory, PanelSize)
    {
        Rating = AddChild(new Label("", "Rating") { Frame = new Rect(0f, 170f, PanelSize.X, 70f), FontSize = 48f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center });
    }

    public Label Rating { get; }

    public void SetRating(int rating) => Rating.Text = string.Format(CultureInfo.InvariantCulture, "Arena rating {0}", rating);
}
