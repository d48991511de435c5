using Emberfall.Game.BattleScreen;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// The pictures of the inventory and the trader: item icons on tiles of their rarity's colour, and the painter that
/// draws a hero's figure. Without drawing kits (a test) it gives no pictures and the panels show their frames only.
/// </summary>
public sealed class ItemArt
{
    private readonly FigureArt? _art;
    private readonly Dictionary<string, ITexture?> _icons = [];
    private readonly System.Diagnostics.Stopwatch _baking = new();
    private long _bakeFrame = -1;

    public ItemArt(FigureArt? art, SpriteLibrary? library)
    {
        _art = art;
        Library = library;
    }

    public SpriteLibrary? Library { get; }

    public FigurePainter? Painter { get; private set; }

    private PortraitPainter? Portraits { get; set; }

    /// <summary>Makes the kits with the renderer once the panel is in a running engine.</summary>
    public void Ready(IRenderer renderer)
    {
        if (_art is null || Painter is not null)
            return;
        _art.Ready(renderer);
        Painter = _art.Painter;
        Portraits = _art.Portraits;
    }

    /// <summary>The time one frame may spend baking new icons; the rest wait for the next frames, so a full bag opens at once.</summary>
    public static readonly TimeSpan BakeBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// The item's icon, baked once per look and rarity; null without kits, for an id the library lacks, or while this
    /// frame's bakes are spent (the caller asks again next frame).
    /// </summary>
    public ITexture? Icon(Item item, long frame)
    {
        if (Portraits is not { } portraits || item.Params?.Id is not { } id)
            return null;
        var key = $"{id}|{item.Params.Rarity}";
        if (!_icons.TryGetValue(key, out var icon))
        {
            if (frame != _bakeFrame)
            {
                _bakeFrame = frame;
                _baking.Reset();
            }
            else if (_baking.Elapsed >= BakeBudget)
                return null;
            _baking.Start();
            icon = Entry(item) is { } entry ? portraits.ItemIcon(entry, Theme.Rarity(item.Params.Rarity)) : null;
            _baking.Stop();
            _icons[key] = icon;
        }
        return icon;
    }

    /// <summary>The sprite entry that draws the item: in the list of the slot it is worn in, else any entry of its id.</summary>
    public SpriteEntry? Entry(Item item)
    {
        if (item.Params?.Id is not { } id)
            return null;
        if (Library is not null && WornIn(item) is { } slot && EquipmentSlots.ListOf(slot) is { } list && Library.Find(list, id) is { } entry)
            return entry;
        return Library?.FindAny(id);
    }

    public string? EntryName(string id) => Library?.FindAny(id)?.Name;

    /// <summary>Where a figure wears the item; null for an item a figure does not show.</summary>
    public static EquipmentSlot? WornIn(Item item) => item.Params?.Type switch
    {
        ItemType.Helmet => EquipmentSlot.Helmet,
        ItemType.Armor => EquipmentSlot.Armor,
        ItemType.Shield => EquipmentSlot.Shield,
        ItemType.Cape => EquipmentSlot.Cape,
        ItemType.Weapon when item.IsBow => EquipmentSlot.Bow,
        ItemType.Weapon when item.IsOffHanded => EquipmentSlot.MeleeWeaponPaired,
        ItemType.Weapon when item.IsTwoHanded => EquipmentSlot.MeleeWeapon2H,
        ItemType.Weapon => EquipmentSlot.MeleeWeapon1H,
        _ => null,
    };
}
