using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// The inventory view: the slots of the hero being dressed, the bag with its tabs, the selected item's details and
/// the buttons that equip and remove. It reads the items from the game state and changes them through the inventory
/// repository; the stat changes are the panel's, raised through <see cref="OnEquip"/> and <see cref="OnRemove"/>.
/// </summary>
public sealed partial class InventoryBase : Widget
{
    private readonly HubSceneContext _context;
    private Func<Item, bool> _bagFilter = _ => true;

    public InventoryBase(HubSceneContext context, ItemArt art, Func<double> clock, Rect frame)
        : base(nameof(InventoryBase))
    {
        _context = context;
        Frame = frame;
        Equipment = AddChild(new EquipmentArea(ItemSlot.Standard, art, clock, new Rect(0f, 30f, 160f, 660f), 136f));
        Equipment.Pressed.Add(SelectItem);
        Equipment.DoublePressed.Add(QuickAction);

        TabFilters =
        [
            Tab("All", BagTabKind.All, ItemType.Undefined, 0),
            Tab("Class", BagTabKind.Role, ItemType.Undefined, 1),
            Tab("Weapons", BagTabKind.Type, ItemType.Weapon, 2),
            Tab("Armour", BagTabKind.Type, ItemType.Armor, 3),
            Tab("Helmets", BagTabKind.Type, ItemType.Helmet, 4),
            Tab("Others", BagTabKind.Others, ItemType.Undefined, 5),
        ];

        BagView = AddChild(new ItemGrid("Bag", art, 5, 96f, clock) { Pivot = Vector2.Zero, Position = new Vector2(180f, 80f), Size = new Vector2(550f, 690f) });
        BagView.Pressed.Add(SelectItem);
        BagView.DoublePressed.Add(QuickAction);

        Info = AddChild(new ItemInfo(art, new Rect(750f, 96f, 380f, 574f)));
        EquipButton = AddChild(SceneButtons.Primary("Equip", "Equip", new Rect(750f, 690f, 380f, 84f)));
        EquipButton.Pressed.Add(Equip);
        RemoveButton = AddChild(SceneButtons.Quiet("Remove", "Remove", new Rect(750f, 690f, 380f, 84f)));
        RemoveButton.Pressed.Add(RemoveItem);
    }

    public EquipmentArea Equipment { get; }

    /// <summary>The bag items shown, after the current filter.</summary>
    public IReadOnlyList<Item> Bag { get; private set; } = [];

    public ItemGrid BagView { get; }

    public ItemInfo Info { get; }

    public Button EquipButton { get; }

    public Button RemoveButton { get; }

    public Item? SelectedItem { get; private set; }

    /// <summary>The hero being dressed; set by the panel.</summary>
    public GameCharacter? CurrentHero { get; set; }

    public IReadOnlyList<BagTab> TabFilters { get; }

    /// <summary>Asked before every equip; accepts every item unless replaced (the tutorial narrows it).</summary>
    public Func<Item, bool> CanEquip { get; set; } = _ => true;

    /// <summary>Raised with an item that has just gone on the current hero.</summary>
    public Handlers<Item> OnEquip { get; } = new();

    /// <summary>Raised with an item that has just come off the current hero.</summary>
    public Handlers<Item> OnRemove { get; } = new();

    /// <summary>What the current hero wears, as the game state holds it; an item without its description is never worn.</summary>
    public List<Item> Worn() => CurrentHero?.Id is { Length: > 0 } id && _context.State.Inventory is { } inventory
        ? [.. inventory.Values.Where(i => i.Equipped == id && i.Params is not null)]
        : [];

    /// <summary>Every item lying in the bag; an item naming a hero the player does not have lies there too, logged.</summary>
    public List<Item> AllBagItems()
    {
        if (_context.State.Inventory is not { } inventory)
            return [];
        var heroes = _context.State.Characters?.Values.Select(h => h.Id).ToHashSet() ?? [];
        var bag = new List<Item>();
        foreach (var item in inventory.Values)
        {
            if (string.IsNullOrEmpty(item.Equipped))
                bag.Add(item);
            else if (item.Params is null)
            {
                GameLog.Error($"Item {item.GUID} has no params; it is shown in the bag and cannot be worn.");
                bag.Add(item);
            }
            else if (!heroes.Contains(item.Equipped))
            {
                GameLog.Error($"Item {item.GUID} is worn by {item.Equipped}, who is not one of the player's heroes; it is shown in the bag.");
                bag.Add(item);
            }
        }
        return bag;
    }

    /// <summary>Shows what the current hero wears and the bag, and selects a worn item, else a bag item, else nothing.</summary>
    public void InitEquip()
    {
        Rebuild(null);
        SelectFirst();
    }

    /// <summary>Rebuilds both lists from the game state, keeping the selection when the item is still there.</summary>
    public void Rebuild(string? keepSelected)
    {
        Bag = [.. AllBagItems().Where(_bagFilter)];
        var worn = Worn();
        var selected = keepSelected is null ? null
            : worn.Concat(Bag).FirstOrDefault(i => i.GUID == keepSelected);
        Equipment.Show(worn, selected);
        BagView.Show(Bag, selected);
        if (keepSelected is not null)
        {
            if (selected is not null)
                SelectItem(selected);
            else
                SelectFirst();
        }
    }

    public void SelectItem(Item item)
    {
        SelectedItem = item;
        Info.Show(item, CurrentHero);
        Equipment.Mark(item);
        BagView.Mark(item);
        var usable = CurrentHero is { } hero && hero.Level >= (item.Params?.Level ?? 0);
        var worn = IsWorn(item);
        EquipButton.Active = usable && !worn;
        RemoveButton.Active = usable && worn;
    }

    /// <summary>A double press: takes off a worn item, puts on a bag item that can be worn, whatever its level.</summary>
    public void QuickAction(Item item)
    {
        SelectItem(item);
        if (IsWorn(item))
            RemoveItem();
        else if (CanBeEquipped(item))
            Equip();
    }

    /// <summary>An item can be worn when it lies in the bag, a slot takes it and it is not a booster.</summary>
    public bool CanBeEquipped(Item item) =>
        item.Params is not null && AllBagItems().Contains(item) && Equipment.SlotsSupporting(item) > 0 && item.Params.Class != ItemClass.Booster;

    private bool IsWorn(Item item) => CurrentHero?.Id is { Length: > 0 } id && item.Equipped == id;

    private void SelectFirst()
    {
        var first = Equipment.Items.FirstOrDefault() ?? Bag.FirstOrDefault();
        if (first is not null)
            SelectItem(first);
        else
            ClearSelection();
    }

    private void ClearSelection()
    {
        SelectedItem = null;
        Info.Clear();
        Equipment.Mark(null);
        BagView.Mark(null);
        EquipButton.Active = false;
        RemoveButton.Active = false;
    }

    private BagTab Tab(string text, BagTabKind kind, ItemType type, int index)
    {
        var tab = AddChild(new BagTab(text, kind, type, new Rect(180f + index * 91f, 20f, 86f, 48f)));
        tab.Pressed.Add(() => Press(tab));
        return tab;
    }

    private void Press(BagTab tab)
    {
        Action filter = tab.Kind switch
        {
            BagTabKind.Role => FilterByRole,
            BagTabKind.Type => () => FilterByType(tab.Type),
            BagTabKind.Others => FilterOthers,
            _ => ClearFilters,
        };
        UnselectTabs();
        filter();
        tab.Activate(filter);
    }
}
