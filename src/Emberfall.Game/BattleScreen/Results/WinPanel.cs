using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>
/// The campaign win panel: the stars earned and a row of reward slots. Every drop is credited as its slot is filled,
/// bonus drops included, so the rewards are the player's whatever the player presses next.
/// </summary>
public sealed class WinPanel : ResultPanel
{
    private static readonly Vector2 PanelSize = new(1080f, 720f);

    public WinPanel(Func<DropSlot> dropPrefab)
        : base("Win panel", "VICTORY", Theme.Victory, PanelSize)
    {
        DropPrefab = dropPrefab;
        StarsScrip = AddChild(new StarsScrip { Position = new Vector2((PanelSize.X - 420f) / 2f, 150f) });
        AddChild(new Label("Rewards", "Rewards title") { Frame = new Rect(0f, 310f, PanelSize.X, 50f), FontSize = 38f, Color = Theme.Muted, HorizontalAlign = TextAlign.Center });
        DropContent = AddChild(new Widget("Drop content") { Frame = new Rect(40f, 370f, PanelSize.X - 80f, 190f) });
        RewardButton = AddChild(MakeButton("Bonus rewards", "Reward button", new Rect(PanelSize.X - 400f, PanelSize.Y - 120f, 340f, 84f)));
        RewardButton.Active = false;
    }

    public StarsScrip StarsScrip { get; }

    /// <summary>The row of reward slots.</summary>
    public Widget DropContent { get; }

    /// <summary>Makes one reward slot.</summary>
    public Func<DropSlot> DropPrefab { get; }

    /// <summary>Kept hidden while the panel shows.</summary>
    public Button RewardButton { get; }

    public IEnumerable<DropSlot> Slots => DropContent.Children.OfType<DropSlot>();

    protected override void OnShown() => RewardButton.Active = false;

    /// <summary>A slot for every drop, in order; each drop is credited as its slot is filled.</summary>
    public void SetAllDrop(IEnumerable<Drop> drops, Account? account = null)
    {
        foreach (var drop in drops)
            DropContent.AddChild(DropPrefab()).SetDrop(drop, account);
        CentreRow(DropContent);
    }
}
