/*
 * Joins a tab's button to the page it controls. A press runs Select, which has the shop deselect
 * all its tabs before this one lights its frame, shows its content and recolours its name. The
 * selected state is not stored separately: it is read from whether the frame is active.
 */
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>One tab of the shop: its name button, the frame that marks it selected, and the page it shows.</summary>
public sealed class TabShop : Button
{
    public TabShop(ShopPanel shop, string name, Widget content, Rect frame)
        : base(null, "Tab " + name)
    {
        ShopPanel = shop ?? throw new ArgumentNullException(nameof(shop));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Frame = frame;
        Normal = Theme.PanelInner;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        CornerRadius = 12f;
        // The fill has zero alpha, so only the gold edge shows and the button's own colours stay
        // visible beneath it.
        SelectFrame = AddChild(new FramedPlate("SelectFrame")
        {
            Frame = new Rect(0f, 0f, frame.Width, frame.Height),
            Background = new Color(0, 0, 0, 0),
            Edge = Theme.Gold,
            EdgeWidth = 3f,
            CornerRadius = 12f,
            OpenDuration = 0f,
            Active = false,
        });
        TabName = AddChild(new Label(name, "Name")
        {
            Frame = new Rect(0f, 0f, frame.Width, frame.Height),
            FontSize = 34f,
            HorizontalAlign = TextAlign.Center,
            Color = DeselectColor,
        });
        Pressed.Add(Select);
    }

    public ShopPanel ShopPanel { get; }
    public Label TabName { get; }
    public Widget Content { get; }
    public Widget SelectFrame { get; }
    public Color SelectColor { get; init; } = Theme.Gold;
    public Color DeselectColor { get; init; } = Theme.Muted;

    public bool IsSelected => SelectFrame.Active;

    public void Select()
    {
        // Must come first: the shop's list includes this tab, so deselecting afterwards would hide
        // the page just shown. Selecting the current tab again therefore ends in the same state.
        ShopPanel.DeselectAll();
        SelectFrame.Active = true;
        Content.Active = true;
        TabName.Color = SelectColor;
    }

    /// <summary>
    /// Changes this tab alone; called by itself on the selected tab, it leaves the shop without a
    /// visible page.
    /// </summary>
    public void Deselect()
    {
        SelectFrame.Active = false;
        Content.Active = false;
        TabName.Color = DeselectColor;
    }
}
