using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>What a bag tab shows.</summary>
public enum BagTabKind
{
    /// <summary>Every bag item.</summary>
    All,

    /// <summary>The items made for the hero being dressed.</summary>
    Role,

    /// <summary>The items of the tab's type; the weapon tab also shows shields.</summary>
    Type,

    /// <summary>Everything that is not a weapon, shield, armour or helmet.</summary>
    Others,
}

/// <summary>A tab of the inventory's bag.</summary>
public sealed class BagTab : ItemTab
{
    public BagTab(string text, BagTabKind kind, ItemType type, Rect frame)
        : base(text, type, frame) => Kind = kind;

    public BagTabKind Kind { get; }
}
