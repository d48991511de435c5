using Emberfall.Game.Model;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// One kind of equipment the item generator makes: its item type, the library list its looks come from, the classes that
/// may use it, its handling tag, and whether it is worth twice the points (two-handed weapons and bows).
/// </summary>
internal sealed record ItemKind(ItemType Type, SpriteSlot Slot, IReadOnlyList<CharacterType> Users, ItemTag? Tag, bool DoublesPoints,
    bool IsMelee)
{
    private static readonly ItemKind Helmet = new(ItemType.Helmet, SpriteSlot.Helmet, ItemGenerator.AllClasses, null, false, false);
    private static readonly ItemKind Armor = new(ItemType.Armor, SpriteSlot.Armor, ItemGenerator.AllClasses, null, false, false);
    private static readonly ItemKind Shield = new(ItemType.Shield, SpriteSlot.Shield, ItemGenerator.ShieldUsers, ItemTag.OffHanded, false, false);

    private static readonly ItemKind OneHanded =
        new(ItemType.Weapon, SpriteSlot.MeleeWeapon1H, ItemGenerator.OneHandedUsers, null, false, true);
    private static readonly ItemKind TwoHanded =
        new(ItemType.Weapon, SpriteSlot.MeleeWeapon2H, ItemGenerator.TwoHandedUsers, ItemTag.TwoHanded, true, true);
    private static readonly ItemKind Paired =
        new(ItemType.Weapon, SpriteSlot.MeleeWeapon1H, ItemGenerator.PairedUsers, ItemTag.OffHanded, false, true);
    private static readonly ItemKind Bow =
        new(ItemType.Weapon, SpriteSlot.Bow, [CharacterType.ARCHER], ItemTag.TwoHanded, true, false);

    /// <summary>Helmets, armour and shields.</summary>
    public static ItemKind Of(ItemType type) => type switch
    {
        ItemType.Helmet => Helmet,
        ItemType.Armor => Armor,
        ItemType.Shield => Shield,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a helmet, armour or shield."),
    };

    /// <summary>The weapon of an equipment part, or null for a part the generator makes no weapon for.</summary>
    public static ItemKind? OfWeapon(EquipmentPart part) => part switch
    {
        EquipmentPart.MeleeWeapon1H => OneHanded,
        EquipmentPart.MeleeWeapon2H => TwoHanded,
        EquipmentPart.MeleeWeaponPaired => Paired,
        EquipmentPart.Bow => Bow,
        _ => null,
    };
}
