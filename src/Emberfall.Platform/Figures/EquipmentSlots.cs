namespace Emberfall.Platform.Figures;

/// <summary>Which library list feeds each equipment slot and each body part.</summary>
public static class EquipmentSlots
{
    /// <summary>
    /// The list whose entries a slot wears, or null for a slot the library has no list for (pauldrons, firearms and the
    /// like). The paired slot wears a second one-handed weapon.
    /// </summary>
    public static SpriteSlot? ListOf(EquipmentSlot slot) => slot switch
    {
        EquipmentSlot.Armor => SpriteSlot.Armor,
        EquipmentSlot.Helmet => SpriteSlot.Helmet,
        EquipmentSlot.MeleeWeapon1H => SpriteSlot.MeleeWeapon1H,
        EquipmentSlot.MeleeWeapon2H => SpriteSlot.MeleeWeapon2H,
        EquipmentSlot.MeleeWeaponPaired => SpriteSlot.MeleeWeapon1H,
        EquipmentSlot.Bow => SpriteSlot.Bow,
        EquipmentSlot.Shield => SpriteSlot.Shield,
        EquipmentSlot.Cape => SpriteSlot.Cape,
        EquipmentSlot.Back => SpriteSlot.Back,
        _ => null,
    };

    public static SpriteSlot ListOf(BodyPart part) => part switch
    {
        BodyPart.Head => SpriteSlot.Head,
        BodyPart.Body => SpriteSlot.Body,
        BodyPart.Hair => SpriteSlot.Hair,
        BodyPart.Ears => SpriteSlot.Ears,
        BodyPart.Eyebrows => SpriteSlot.Eyebrows,
        BodyPart.Eyes => SpriteSlot.Eyes,
        BodyPart.Mouth => SpriteSlot.Mouth,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a body part."),
    };
}
