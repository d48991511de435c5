using System.Globalization;
using System.Numerics;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>
/// One reward slot: a frame by rarity, an icon by kind, the amount, a bonus marker. Showing a drop credits it at
/// once, bonus or not, through the ledger, which credits every drop only once. Inside the frame the slot keeps three
/// rows clear of its border and of one another: the bonus plate, the icon, the amount.
/// </summary>
public sealed class DropSlot : Widget
{
    public static readonly Vector2 SlotSize = new(140f, 160f);

    /// <summary>Width of the rarity frame's border.</summary>
    public const float BorderWidth = 5f;

    /// <summary>Where the icon stands: under the bonus plate, above the amount, clear of the border.</summary>
    public static readonly Rect IconFrame = new(32f, 42f, 76f, 76f);

    /// <summary>The bonus plate, inside the frame's top.</summary>
    public static readonly Rect BonusFrame = new(14f, 11f, SlotSize.X - 28f, 26f);

    /// <summary>The amount, right-aligned in the bottom row.</summary>
    public static readonly Rect CountFrame = new(12f, 118f, SlotSize.X - 24f, 34f);

    private readonly RewardLedger _ledger;
    private readonly Func<Item, ITexture?>? _itemIcon;
    private readonly Func<string, string?>? _entryName;

    /// <param name="itemIcon">The picture of an item in the active icon set; none draws the item's kind.</param>
    /// <param name="entryName">The name of an item's sprite entry, for the tooltip; none names a generated item by its id.</param>
    public DropSlot(RewardLedger ledger, Func<Item, ITexture?>? itemIcon = null, Func<string, string?>? entryName = null)
        : base("Drop slot")
    {
        _ledger = ledger;
        _itemIcon = itemIcon;
        _entryName = entryName;
        Size = SlotSize;
        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            Frames[rarity] = AddChild(new Panel($"{rarity} frame")
            {
                Frame = new Rect(0f, 0f, SlotSize.X, SlotSize.Y),
                Background = Theme.PanelInner,
                Border = Theme.Rarity(rarity),
                BorderWidth = BorderWidth,
                CornerRadius = 0f,
                Active = false,
            });
        }
        foreach (var type in Enum.GetValues<DropType>())
            Icons[type] = AddChild(new RewardIcon(type) { Frame = IconFrame, Active = false });
        Count = AddChild(new Label("", "Count") { Frame = CountFrame, FontSize = 30f, HorizontalAlign = TextAlign.End, Color = Theme.Parchment, Active = false });
        Bonus = AddChild(new Panel("Bonus") { Frame = BonusFrame, Background = Theme.Gold, CornerRadius = 8f, Active = false });
        BonusCaption = Bonus.AddChild(new Label("BONUS", "Bonus caption")
        {
            Frame = new Rect(0f, 0f, BonusFrame.Width, BonusFrame.Height), FontSize = 20f, HorizontalAlign = TextAlign.Center, Color = Theme.InkOnGold,
        });
        Lock = AddChild(new Label("LOCKED", "Lock") { Frame = new Rect(0f, 60f, SlotSize.X, 40f), FontSize = 24f, HorizontalAlign = TextAlign.Center, Active = false });
    }

    /// <summary>The kind of reward the slot shows.</summary>
    public DropType Type { get; private set; }

    public Label Count { get; }

    /// <summary>The gold plate that marks a bonus drop.</summary>
    public Panel Bonus { get; }

    public Label BonusCaption { get; }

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
        Tooltip = drop.Item is { Params: not null } dropped ? ItemInfoText.Name(dropped, _entryName) : null;
        SaveDrop(drop);
    }

    /// <summary>Credits one drop, unless it has been credited before.</summary>
    public void SaveDrop(Drop drop) => _ledger.Credit(drop);
}
