/*
 * Lays out one cell per slot in a column and keeps cells and slots in the same order, so an index
 * found in one list serves the other. Show replaces the worn items, lets HandRules.SlotsFor place
 * them and marks the selection. Presses on a filled cell leave through Pressed or DoublePressed.
 */
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>The slots of the hero being dressed, each showing the worn item it holds or its own name while empty.</summary>
public sealed class EquipmentArea : Widget
{
    private readonly DoublePress _double;
    private readonly List<ItemCell> _cells = [];
    private List<Item> _items = [];

    public EquipmentArea(IReadOnlyList<ItemSlot> slots, ItemArt art, Func<double> clock, Rect frame, float cell)
        : base(nameof(EquipmentArea))
    {
        Slots = slots;
        Frame = frame;
        _double = new DoublePress(clock);
        for (var i = 0; i < slots.Count; i++)
        {
            var slotCell = AddChild(new ItemCell(art, $"{slots[i].Name} slot")
            {
                Pivot = Vector2.Zero,
                Position = new Vector2((frame.Width - cell) / 2f, i * (cell + 24f)),
                Size = new Vector2(cell, cell),
            });
            slotCell.Caption.Text = slots[i].Name;
            slotCell.Pressed.Add(() =>
            {
                // Read at press time, since Show changes what a cell holds; an empty slot raises
                // nothing.
                if (slotCell.Item is not { } item)
                    return;
                // The first press of a pair has already raised Pressed, so listeners get Pressed,
                // then DoublePressed.
                if (_double.IsSecond(item))
                    DoublePressed.Invoke(item);
                else
                    Pressed.Invoke(item);
            });
            _cells.Add(slotCell);
        }
    }

    public IReadOnlyList<ItemSlot> Slots { get; }

    /// <summary>The items shown as worn.</summary>
    public IReadOnlyList<Item> Items => _items;

    public IReadOnlyList<ItemCell> Cells => _cells;

    public Handlers<Item> Pressed { get; } = new();

    public Handlers<Item> DoublePressed { get; } = new();

    /// <summary>How many slots take <paramref name="item"/>.</summary>
    public int SlotsSupporting(Item item) => Slots.Count(s => s.Supports(item));

    /// <summary>Puts each worn item into the first free slot that takes it.</summary>
    public void Show(IEnumerable<Item> worn, Item? selected)
    {
        _items = [.. worn];
        foreach (var cell in _cells)
            cell.Item = null;
        var placed = HandRules.SlotsFor(_items, Slots);
        for (var i = 0; i < _items.Count; i++)
        {
            // An item left without a slot gets no cell but stays in Items.
            if (placed[i] is { } slot)
                _cells[IndexOf(slot)].Item = _items[i];
        }
        Mark(selected);
    }

    public void Mark(Item? selected)
    {
        // Compares by reference, so a copy with the same GUID is not marked; null unmarks every
        // cell.
        foreach (var cell in _cells)
            cell.Selected = cell.Item is { } item && ReferenceEquals(item, selected);
    }

    /// <summary>
    /// Throws when no slot has this name.
    /// </summary>
    public ItemCell CellOf(string slotName) => _cells[IndexOf(Slots.First(s => s.Name == slotName))];

    private int IndexOf(ItemSlot slot)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            if (ReferenceEquals(Slots[i], slot))
                return i;
        }
        // Show never gets here, because its slots come from this same list.
        return -1;
    }
}
