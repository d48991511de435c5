/*
 * Draws one item as a bordered plate with its icon on top. Setting the item drops the cached icon
 * and toggles the caption; the next draw asks the shared ItemArt for the new picture.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>One item as a pressable icon in a frame of its rarity's colour; an empty cell shows the slot's name.</summary>
public sealed class ItemCell : Button
{
    private readonly ItemArt _art;
    private ITexture? _icon;
    private Item? _item;

    public ItemCell(ItemArt art, string name)
        : base(null, name)
    {
        _art = art;
        Caption = AddChild(new Label("", "Caption") { FontSize = 20f, Color = Theme.Muted, HorizontalAlign = TextAlign.Center, Pivot = default });
    }

    public Item? Item
    {
        get => _item;
        set
        {
            _item = value;
            // The cached picture belongs to the previous item; unless cleared, the ??= in
            // DrawWidget would keep showing it.
            _icon = null;
            Caption.Active = value is null;
        }
    }

    public bool Selected { get; set; }

    /// <summary>Shown while the cell holds no item: the slot's name.</summary>
    public Label Caption { get; }

    protected override void OnSizeChanged() => Caption.Size = Size;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        // An item without params gets the same edge colour as an empty cell.
        var frame = _item?.Params is { } p ? Theme.Rarity(p.Rarity) : Theme.PlateEdge;
        renderer.FillRoundedRect(Bounds, 10f, (Selected ? Theme.Gold : frame).WithOpacity(opacity));
        // The reduction covers both sides, so the border is 3 units wide, or 5 when selected.
        var inner = Rect.FromCenter(Bounds.Center, Size - new System.Numerics.Vector2(Selected ? 10f : 6f));
        renderer.FillRoundedRect(inner, 8f, Theme.PanelInner.WithOpacity(opacity));
        if (_item is null)
            return;
        // A null icon is asked for again on the next draw, since ItemArt returns null once this
        // frame's baking time is spent; the plain block below stands in meanwhile.
        _icon ??= _art.Icon(_item, Engine?.Time.FrameCount ?? 0);
        if (_icon is { } icon)
            renderer.DrawTexture(icon, new Rect(0f, 0f, icon.Width, icon.Height), Rect.FromCenter(Bounds.Center, Size - new System.Numerics.Vector2(14f)), Color.White.WithOpacity(opacity));
        else
            renderer.FillRoundedRect(Rect.FromCenter(Bounds.Center, Size * 0.5f), 6f, frame.WithOpacity(opacity * 0.8f));
    }
}
