using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// A scroll list of item icons in rows. A press selects an item; a second press on the same item soon after is a
/// double press. Rows out of view are not drawn, so a bag of hundreds of items scrolls as fast as a small one.
/// </summary>
public sealed class ItemGrid : ScrollList
{
    private readonly ItemArt _art;
    private readonly int _columns;
    private readonly float _cell;
    private readonly DoublePress _double;
    private readonly List<ItemCell> _cells = [];

    /// <param name="clock">Seconds of real time, for telling a double press from two presses.</param>
    public ItemGrid(string name, ItemArt art, int columns, float cell, Func<double> clock)
        : base(name)
    {
        _art = art;
        _columns = columns;
        _cell = cell;
        _double = new DoublePress(clock);
        Spacing = 10f;
        Padding = 10f;
    }

    /// <summary>A single press on an item.</summary>
    public Handlers<Item> Pressed { get; } = new();

    /// <summary>The second of two quick presses on one item.</summary>
    public Handlers<Item> DoublePressed { get; } = new();

    public IReadOnlyList<ItemCell> Cells => _cells;

    public IEnumerable<Item> Shown => _cells.Select(c => c.Item!);

    public void Show(IReadOnlyList<Item> items, Item? selected)
    {
        Clear();
        _cells.Clear();
        Widget? row = null;
        for (var i = 0; i < items.Count; i++)
        {
            if (i % _columns == 0)
                row = Add(new Widget($"Row {i / _columns}") { Size = new Vector2(Size.X, _cell), Pivot = Vector2.Zero });
            var item = items[i];
            var cell = row!.AddChild(new ItemCell(_art, $"Item {i}")
            {
                Item = item,
                Selected = ReferenceEquals(item, selected),
                Pivot = Vector2.Zero,
                Position = new Vector2(i % _columns * (_cell + Spacing), 0f),
                Size = new Vector2(_cell, _cell),
            });
            cell.Pressed.Add(() => Press(item));
            _cells.Add(cell);
        }
        Layout();
    }

    public void Mark(Item? selected)
    {
        foreach (var cell in _cells)
            cell.Selected = cell.Item is { } item && ReferenceEquals(item, selected);
    }

    public ItemCell? CellOf(Item item) => _cells.FirstOrDefault(c => ReferenceEquals(c.Item, item));

    private void Press(Item item)
    {
        if (_double.IsSecond(item))
            DoublePressed.Invoke(item);
        else
            Pressed.Invoke(item);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Only rows that overlap the window are drawn; the rest keep their room in the list.
        var top = -ContentPosition.Y;
        foreach (var child in Content.Children)
        {
            if (child is Widget row)
                row.Opacity = row.Position.Y + row.Size.Y < top || row.Position.Y > top + Size.Y ? 0f : 1f;
        }
    }
}
