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

/// <summary>
/// One reward slot: a frame by rarity, an icon by kind, the amount, a bonus marker. Showing a drop credits it at
/// once, bonus or not, through the ledger, which credits every drop only once.
/// </summary>
public sealed class DropSlot : Widget
{
    public static readonly Vector2 SlotSize = new(140f, 160f);

    private readonly RewardLedger _ledger;
    private readonly Func<Item, ITexture?>? _itemIcon;

    /// <param name="itemIcon">The picture of an item in the active icon set; none draws the item's kind.</param>
    public DropSlot(RewardLedger ledger, Func<Item, ITexture?>? itemIcon = null)
        : base("Drop slot")
    {
        _ledger = ledger;
        _itemIcon = itemIcon;
        Size = SlotSize;
        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            Frames[rarity] = AddChild(new Panel($"{rarity} frame")
            {
                Frame = new Rect(0f, 0f, SlotSize.X, SlotSize.Y),
                Background = Theme.PanelInner,
                Border = Theme.Rarity(rarity),
                BorderWidth = 5f,
                CornerRadius = 0f,
                Active = false,
            });
        }
        foreach (var type in Enum.GetValues<DropType>())
            Icons[type] = AddChild(new RewardIcon(type) { Frame = new Rect(25f, 22f, 90f, 90f), Active = false });
        Count = AddChild(new Label("", "Count") { Frame = new Rect(8f, 112f, SlotSize.X - 16f, 40f), FontSize = 32f, HorizontalAlign = TextAlign.End, Color = Theme.Parchment, Active = false });
        Bonus = AddChild(new Label("BONUS", "Bonus") { Frame = new Rect(0f, -16f, SlotSize.X, 30f), FontSize = 24f, HorizontalAlign = TextAlign.Center, Color = Theme.Victory, Active = false });
        Lock = AddChild(new Label("LOCKED", "Lock") { Frame = new Rect(0f, 60f, SlotSize.X, 40f), FontSize = 24f, HorizontalAlign = TextAlign.Center, Active = false });
    }

    /// <summary>The kind of reward the slot shows.</summary>
    public DropType Type { get; private set; }

    public Label Count { get; }

    public Label Bonus { get; }

    /// <summary>Kept hidden.</summary>
    public Label Lock { get; }

    public Drop? Drop { get; private set; }

    public Dictionary<ItemRarity, Panel> Frames { get; } = [];

    public Dictionary<DropType, RewardIcon> Icons { get; } = [];

    /// <summary>Shows the drop and credits it to the game state's account (or, for items, the inventory).</summary>
    public void SetDrop(Drop drop, Account? account = null)
    {
        Drop = drop;
        Type = drop.DropType;
        Bonus.Active = drop.Bonus;
        Count.Active = drop.Count >= 2;
        Count.Text = drop.Count.ToString(CultureInfo.InvariantCulture);
        var frame = drop.DropType switch
        {
            DropType.GOLD => ItemRarity.Basic,
            DropType.ITEM => drop.Item?.Params.Rarity ?? ItemRarity.Basic,
            _ => ItemRarity.Epic,
        };
        foreach (var (rarity, panel) in Frames)
            panel.Active = rarity == frame;
        foreach (var (type, icon) in Icons)
        {
            icon.Active = type == drop.DropType;
            icon.Item = type == DropType.ITEM ? drop.Item : null;
            icon.Picture = type == DropType.ITEM && drop.Item is { } item ? _itemIcon?.Invoke(item) : null;
        }
        Tooltip = drop.Item?.Params.Id;
        SaveDrop(drop);
    }

    /// <summary>Credits one drop, unless it has been credited before.</summary>
    public void SaveDrop(Drop drop) => _ledger.Credit(drop);
}
