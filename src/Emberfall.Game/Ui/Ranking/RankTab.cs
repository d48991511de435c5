/*
 * Ties a button to one leader board. A press runs Select, which only hands this tab to its panel;
 * the look changes in SetFocus, which switches the gold frame and the label colour together.
 * IsSelected reads the frame's Active flag, so the tab keeps no separate selection field that
 * could disagree with what is drawn.
 */
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Ranking;

/// <summary>One board's tab: a press selects it, and the panel fills its rows from that board.</summary>
public sealed class RankTab : Button
{
    public RankTab(RankPanel panel, RankingType type, string text, Rect frame)
        : base(text, $"{type} tab")
    {
        RankPanel = panel ?? throw new ArgumentNullException(nameof(panel));
        Type = type;
        Frame = frame;
        Normal = Theme.PanelInner;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        CornerRadius = 12f;
        Label!.FontSize = 34f;
        Label.Color = Theme.Muted;
        // Covers the whole tab, but its background is fully transparent, so only the gold edge
        // shows. It starts inactive, matching the muted label.
        Focus = AddChild(new FramedPlate(nameof(Focus))
        {
            Frame = new Rect(0f, 0f, frame.Width, frame.Height),
            Background = new Color(0, 0, 0, 0),
            Edge = Theme.Gold,
            EdgeWidth = 3f,
            CornerRadius = 12f,
            OpenDuration = 0f,
            Active = false,
        });
        Pressed.Add(Select);
    }

    public RankPanel RankPanel { get; }

    public RankingType Type { get; }

    /// <summary>Shown while the tab is selected.</summary>
    public Widget Focus { get; }

    public bool IsSelected => Focus.Active;

    public void Select() => RankPanel.Select(this);

    public void SetFocus(bool focused)
    {
        Focus.Active = focused;
        Label!.Color = focused ? Theme.Gold : Theme.Muted;
    }
}
