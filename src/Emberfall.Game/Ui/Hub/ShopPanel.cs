/*
 * Lays out the shop as tabs over one shared page area. AddTab hides each page and pairs it with a
 * TabShop; selecting a tab calls back into DeselectAll and then shows its own page, which keeps
 * one page visible at a time. The constructor selects the first tab once all are added.
 */
using Emberfall.Game.Ui.Chests;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The shop's frame: a row of tabs, each with its page, one page shown at a time: the chests, and a page that says
/// what is coming.
/// </summary>
public sealed class ShopPanel : HubPanel
{
    private const float TabWidth = 280f;
    private const float TabHeight = 76f;

    private readonly List<TabShop> _tabs = [];

    public ShopPanel(HubSceneContext context)
        : base(HubKeys.Shop, context, HubLayout.PanelFrame)
    {
        AddChild(new Label("Shop", "Heading")
        {
            Frame = new Rect(0f, 22f, Size.X, 70f),
            FontSize = 56f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        AddTab("Chests", new ChestsPage(context, PageFrame));
        AddTab("Offers", ComingPage("Offers", "The merchants are setting out their stalls.\nSpecial offers arrive soon."));
        // Every page starts hidden, so without this the shop would open with no page showing.
        _tabs[0].Select();
    }

    public IReadOnlyList<TabShop> Tabs => _tabs;

    /// <summary>The free-chest indicator that a hidden shop refreshes; none until the chests come.</summary>
    public Action? FreeChest { get; set; }

    public override void Refresh()
    {
    }

    public void DeselectAll()
    {
        foreach (var tab in _tabs)
            tab.Deselect();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        FreeChest?.Invoke();
    }

    /// <summary>
    /// Starts 18 below the tabs, which end at 106 + 76 = 182, and leaves 60 at each side and 50 at
    /// the bottom.
    /// </summary>
    private static Rect PageFrame => new(60f, 200f, HubLayout.PanelFrame.Width - 120f, HubLayout.PanelFrame.Height - 250f);

    private void AddTab(string name, Widget content)
    {
        // Uses the count before this tab is added: the first sits at 60, the second at 60 + 300 =
        // 360.
        var x = 60f + _tabs.Count * (TabWidth + 20f);
        content.Frame = PageFrame;
        content.Active = false;
        AddChild(content);
        _tabs.Add(AddChild(new TabShop(this, name, content, new Rect(x, 106f, TabWidth, TabHeight))));
    }

    private static Widget ComingPage(string name, string text)
    {
        var page = new FramedPlate(name + " page") { Background = Theme.PanelInner, OpenDuration = 0f };
        // The page gets its frame only later in AddTab, so the text is sized from the panel: 40 in
        // from each page edge.
        page.AddChild(new Label(text, "Text")
        {
            Frame = new Rect(40f, 40f, HubLayout.PanelFrame.Width - 200f, HubLayout.PanelFrame.Height - 330f),
            FontSize = 36f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
            Wrap = true,
        });
        return page;
    }
}
