/*
 * Announces a new account level and pays out its rewards. Settlement sets the level, then fills
 * the slots, then opens the panel, and brings it in front of the win panel once that is open too.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The account level-up panel: the new level and its rewards, shown over the win panel until dismissed.</summary>
public sealed class LevelUpPanel : ResultPanel
{
    private static readonly Vector2 PanelSize = new(980f, 600f);

    public LevelUpPanel(Func<DropSlot> dropPrefab)
        : base("Level up panel", "LEVEL UP!", Theme.Gold, PanelSize)
    {
        DropPrefab = dropPrefab;
        Level = AddChild(new Label("", "Level") { Frame = new Rect(0f, 150f, PanelSize.X, 60f), FontSize = 44f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center });
        DropContent = AddChild(new Widget("Drop content") { Frame = new Rect(40f, 230f, PanelSize.X - 80f, 190f) });
        HubButton.Label!.Text = "Continue";
        // Closes only this panel, so the win panel beneath stays; Escape does the same, as the
        // base class makes it this button's shortcut.
        HubButton.Pressed.Add(Close);
    }

    public Label Level { get; }

    public Widget DropContent { get; }

    public Func<DropSlot> DropPrefab { get; }

    public IEnumerable<DropSlot> Slots => DropContent.Children.OfType<DropSlot>();

    public void SetLevel(int level) => Level.Text = string.Format(CultureInfo.InvariantCulture, "Account level {0}", level);

    public void SetAllDrop(IEnumerable<Drop> drops, Account? account = null)
    {
        // SetDrop also credits the drop through the ledger, so the rewards are granted before the
        // panel opens.
        foreach (var drop in drops)
            DropContent.AddChild(DropPrefab()).SetDrop(drop, account);
        // Runs after the loop because the row's full width is needed: two 140-wide slots with a 20
        // gap take 300 of 900, so they start at 300 and 460.
        CentreRow(DropContent);
    }
}
