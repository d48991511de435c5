using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Trader;

/// <summary>
/// The trader view: the trader's stock sorted by rarity beside the player's bag, the selected item's details with its
/// price, and the buttons that buy and sell. A trade moves the item between the two lists at once; the bag then
/// follows the inventory as the store echoes it.
/// </summary>
public sealed partial class ShopBase : Widget
{
    public const string UnpayableReason = "This item cannot be bought with gold or gems.";

    private readonly HubSceneContext _context;
    private readonly Dictionary<string, Item> _bought = [];
    private readonly HashSet<string> _sold = [];
    private List<Item> _stock = [];
    private Func<Item, bool> _traderFilter = _ => true;

    public ShopBase(HubSceneContext context, ItemArt art, Func<double> clock, Rect frame)
        : base(nameof(ShopBase))
    {
        _context = context;
        Frame = frame;
        TabFilters =
        [
            Tab("All", ItemType.Undefined, 0),
            Tab("Weapons", ItemType.Weapon, 1),
            Tab("Shields", ItemType.Shield, 2),
            Tab("Armour", ItemType.Armor, 3),
            Tab("Helmets", ItemType.Helmet, 4),
        ];
        TraderView = AddChild(new ItemGrid("Trader", art, 5, 92f, clock) { Pivot = Vector2.Zero, Position = new Vector2(0f, 186f), Size = new Vector2(520f, 590f) });
        BagView = AddChild(new ItemGrid("Bag", art, 5, 92f, clock) { Pivot = Vector2.Zero, Position = new Vector2(540f, 186f), Size = new Vector2(520f, 590f) });
        foreach (var grid in new[] { TraderView, BagView })
        {
            grid.Pressed.Add(SelectItem);
            grid.DoublePressed.Add(QuickAction);
        }
        AddChild(Caption("Your bag", new Rect(550f, 128f, 510f, 48f)));
        Info = AddChild(new ItemInfo(art, new Rect(1080f, 96f, 500f, 574f)));
        BuyButton = AddChild(SceneButtons.Primary("Buy", "Buy", new Rect(1080f, 690f, 500f, 84f)));
        BuyButton.Pressed.Add(Buy);
        SellButton = AddChild(SceneButtons.Primary("Sell", "Sell", new Rect(1080f, 690f, 500f, 84f)));
        SellButton.Pressed.Add(Sell);
        Reason = AddChild(Caption("", new Rect(1100f, 545f, 460f, 50f)));
        Reason.Color = ItemInfo.Warning;
        Reason.FontSize = 24f;
        Reason.Wrap = true;
    }

    /// <summary>The trader's items shown, lowest rarity first, after the active tab's filter.</summary>
    public IReadOnlyList<Item> Trader { get; private set; } = [];

    /// <summary>The player's bag items shown.</summary>
    public IReadOnlyList<Item> Bag { get; private set; } = [];

    public ItemGrid TraderView { get; }

    public ItemGrid BagView { get; }

    public ItemInfo Info { get; }

    public Item? SelectedItem { get; private set; }

    /// <summary>How many of the selected item a trade moves: always one piece of equipment.</summary>
    public int Amount { get; set; } = 1;

    public Button BuyButton { get; }

    public Button SellButton { get; }

    /// <summary>Why the buy button cannot be pressed, when it cannot.</summary>
    public Label Reason { get; }

    /// <summary>Buying is allowed; the tutorial turns it off.</summary>
    public bool CanBuy { get; set; } = true;

    public Handlers<Item> OnBuy { get; } = new();

    public Handlers<Item> OnSell { get; } = new();

    public IReadOnlyList<TraderTab> TabFilters { get; }

    /// <summary>The stock these lists were last filled from; a different one means the stock was renewed.</summary>
    public Dictionary<string, Item>? Stock { get; private set; }

    /// <summary>Fills the trader list from the game state's stock, keeps the active tab's filter and selects an item.</summary>
    public void InitTrader()
    {
        Stock = _context.State.Trader;
        _stock = [.. (Stock?.Values ?? Enumerable.Empty<Item>()).Where(i => i.Params is not null).OrderBy(i => i.Params.Rarity)];
        RebuildBag();
        var active = TabFilters.FirstOrDefault(t => t.IsActive);
        if (active?.Filter is { } filter)
            filter();
        else
            ApplyTraderFilter(_traderFilter);
    }

    public void FilterByType(ItemType type) => ApplyTraderFilter(i => i.Params.Type == type);

    public void ClearFilters() => ApplyTraderFilter(_ => true);

    /// <summary>The bag from the game state, with the trades the store has not echoed back yet.</summary>
    public void RebuildBag()
    {
        var inventory = _context.State.Inventory ?? [];
        foreach (var guid in _bought.Keys.Where(inventory.ContainsKey).ToList())
            _bought.Remove(guid);
        _sold.RemoveWhere(guid => !inventory.ContainsKey(guid));
        var bag = inventory.Values.Where(i => string.IsNullOrEmpty(i.Equipped) && i.Params is not null && !_sold.Contains(i.GUID!)).ToList();
        bag.AddRange(_bought.Values);
        Bag = bag;
        var selected = SelectedItem?.GUID is { } guid2 ? Trader.Concat(Bag).FirstOrDefault(i => i.GUID == guid2) : null;
        BagView.Show(Bag, selected);
        if (selected is not null)
            SelectItem(selected);
    }

    public void SelectItem(Item item)
    {
        SelectedItem = item;
        Info.Show(item, null);
        var fromTrader = IsTraders(item);
        Info.ShowPrice(item.Params.Type == ItemType.Currency ? null : GetPrice(item));
        TraderView.Mark(item);
        BagView.Mark(item);
        BuyButton.Active = fromTrader;
        BuyButton.Interactable = TraderPrices.IsPayable(item);
        Reason.Active = fromTrader && !BuyButton.Interactable;
        Reason.Text = Reason.Active ? UnpayableReason : "";
        SellButton.Active = !fromTrader;
        SellButton.Interactable = Bag.Contains(item);
    }

    /// <summary>A double press: buys an item of the trader's list, sells one of the bag.</summary>
    public void QuickAction(Item item)
    {
        SelectItem(item);
        if (IsTraders(item))
            Buy();
        else
            Sell();
    }

    public int GetPrice(Item item) => TraderPrices.GetPrice(item, Amount, IsTraders(item));

    public int GetTraderMarkup(Item item) => TraderPrices.GetTraderMarkup(item);

    private bool IsTraders(Item item) => _stock.Contains(item);

    private void ApplyTraderFilter(Func<Item, bool> filter)
    {
        _traderFilter = filter;
        Trader = [.. _stock.Where(filter)];
        TraderView.Show(Trader, null);
        var first = Trader.FirstOrDefault() ?? Bag.FirstOrDefault();
        if (first is not null)
            SelectItem(first);
        else
            ClearSelection();
    }

    private void ClearSelection()
    {
        SelectedItem = null;
        Info.Clear();
        BuyButton.Active = false;
        SellButton.Active = false;
        Reason.Active = false;
    }

    private TraderTab Tab(string text, ItemType type, int index)
    {
        var tab = AddChild(new TraderTab(text, type, new Rect(index * 105f, 128f, 99f, 48f)));
        tab.Pressed.Add(() =>
        {
            Action filter = tab.ShowsAll ? ClearFilters : () => FilterByType(tab.Type);
            foreach (var other in TabFilters)
                other.Deactivate();
            filter();
            tab.Activate(filter);
        });
        return tab;
    }

    private static Label Caption(string text, Rect frame) => new(text, text.Length > 0 ? text : "Reason")
    {
        Pivot = Vector2.Zero,
        Position = frame.Position,
        Size = frame.Size,
        FontSize = 30f,
        Color = Theme.Parchment,
    };
}
