using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// The details of the selected item: name, level, type, rarity, role and its properties, and in the trader its price
/// with the icon of its currency. The role and level turn red when they do not suit the hero being dressed.
/// </summary>
public sealed class ItemInfo : FramedPlate
{
    public static readonly Color Warning = new(232, 72, 60);

    private readonly ItemArt _art;
    private readonly CurrencyIcon _gold;
    private readonly CurrencyIcon _gems;

    public ItemInfo(ItemArt art, Rect frame)
        : base(nameof(ItemInfo))
    {
        _art = art;
        Frame = frame;
        Background = Theme.PanelInner;
        var w = frame.Width - 48f;
        Icon = AddChild(new ItemCell(art, "Icon") { Pivot = Vector2.Zero, Position = new Vector2(24f, 24f), Size = new Vector2(110f, 110f), Interactable = false });
        ItemName = Line("Name", 150f, 24f, 34f, w - 126f, 36f, Theme.Ink);
        ItemName.Wrap = true;
        Rarity = Line("Rarity", 150f, 98f, 26f, w - 126f, 32f, Theme.Gold);
        Level = Line("Level", 24f, 150f, 28f, w, 36f, Theme.Parchment);
        Type = Line("Type", 24f, 190f, 28f, w, 36f, Theme.Parchment);
        Role = Line("Role", 24f, 230f, 28f, w, 36f, Theme.Parchment);
        Labels = Line("Labels", 24f, 280f, 26f, w * 0.6f, frame.Height - 370f, Theme.FaintInk);
        Labels.VerticalAlign = TextAlign.Start;
        Values = Line("Values", 24f + w * 0.6f, 280f, 26f, w * 0.4f, frame.Height - 370f, Theme.Ink);
        Values.VerticalAlign = TextAlign.Start;
        Values.HorizontalAlign = TextAlign.End;
        Price = Line("Price", 70f, frame.Height - 70f, 32f, w - 46f, 44f, Theme.Ink);
        _gold = AddChild(new CurrencyIcon(CurrencyKind.Gold) { Pivot = Vector2.Zero, Position = new Vector2(24f, frame.Height - 64f), Size = new Vector2(34f, 34f) });
        _gems = AddChild(new CurrencyIcon(CurrencyKind.Gems) { Pivot = Vector2.Zero, Position = new Vector2(24f, frame.Height - 64f), Size = new Vector2(34f, 34f) });
        Clear();
    }

    public ItemCell Icon { get; }
    public Label ItemName { get; }
    public Label Level { get; }
    public Label Type { get; }
    public Label Rarity { get; }
    public Label Role { get; }
    public Label Labels { get; }
    public Label Values { get; }
    public Label Price { get; }

    /// <summary>The currency icon shown beside the price, or null while no price is shown.</summary>
    public CurrencyKind? PriceIcon => _gold.Active ? CurrencyKind.Gold : _gems.Active ? CurrencyKind.Gems : null;

    public Item? Item { get; private set; }

    /// <summary>Shows <paramref name="item"/>; with a hero, marks in red a role or level that does not suit it.</summary>
    public void Show(Item item, GameCharacter? hero)
    {
        Item = item;
        foreach (var child in Children.OfType<Widget>())
            child.Active = true;
        Icon.Item = item;
        if (item.Params is not { } p)
        {
            // A stored item whose description is lost: named by its id, nothing else to show.
            Clear();
            Item = item;
            ItemName.Active = true;
            ItemName.Text = item.Id ?? item.GUID ?? "Item";
            return;
        }
        ItemName.Text = ItemInfoText.Name(item, _art.EntryName);
        Level.Text = ItemInfoText.Level(p);
        Type.Text = ItemInfoText.Type(item);
        Rarity.Text = p.Rarity.ToString();
        Rarity.Color = Theme.Rarity(p.Rarity);
        Role.Text = ItemInfoText.Role(p);
        (Labels.Text, Values.Text) = ItemInfoText.Properties(p);
        Role.Color = hero is not null && p.Role != hero.Type ? Warning : Theme.Parchment;
        Level.Color = hero is not null && p.Level > hero.Level ? Warning : Theme.Parchment;
        ShowPrice(null);
    }

    /// <summary>Shows a price in the item's currency: the gold icon for gold, the gem icon otherwise; null hides the price.</summary>
    public void ShowPrice(int? price)
    {
        var shown = price is not null && Item is not null;
        Price.Active = shown;
        Price.Text = shown ? price!.Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "";
        var gold = shown && Item!.Params.CurrencyId == CurrencyType.GOLD;
        _gold.Active = gold;
        _gems.Active = shown && !gold;
    }

    public void Clear()
    {
        Item = null;
        foreach (var child in Children.OfType<Widget>())
            child.Active = false;
        foreach (var label in new[] { ItemName, Level, Type, Rarity, Role, Labels, Values, Price })
            label.Text = "";
    }

    private Label Line(string name, float x, float y, float size, float width, float height, Color colour) =>
        AddChild(new Label("", name)
        {
            Pivot = Vector2.Zero,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
            FontSize = size,
            Color = colour,
        });
}
