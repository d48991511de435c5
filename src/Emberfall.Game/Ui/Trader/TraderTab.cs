using Emberfall.Game.Model;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Trader;

/// <summary>A tab of the trader's list: all items, or those of one type (weapons without shields).</summary>
public sealed class TraderTab(string text, ItemType type, Rect frame) : ItemTab(text, type, frame)
{
    /// <summary>The tab that shows everything has no type.</summary>
    public bool ShowsAll => Type == ItemType.Undefined;
}
