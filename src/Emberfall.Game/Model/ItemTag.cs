/*
 * Item reads TwoHanded and OffHanded from these; a bow counts as two-handed untagged.
 */
namespace Emberfall.Game.Model;

/// <summary>Handling tags of an item.</summary>
public enum ItemTag
{
    Undefined = 0,
    NotForSale = 1,
    Quest = 2,
    TwoHanded = 3,
    Light = 4,
    Heavy = 5,
    Short = 6,
    Long = 7,
    Christmas = 8,
    Farm = 9,
    OffHanded = 10,
}
