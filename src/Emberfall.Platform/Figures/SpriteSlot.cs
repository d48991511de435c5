namespace Emberfall.Platform.Figures;

/// <summary>A list of the sprite library: the body parts a figure is built from and the kinds of equipment it wears.</summary>
public enum SpriteSlot
{
    Head,
    Body,
    Hair,
    Ears,
    Eyebrows,
    Eyes,
    Mouth,
    Helmet,
    Armor,
    Back,
    MeleeWeapon1H,
    MeleeWeapon2H,
    Bow,
    Shield,
    Cape,
    Supplies,
}
