/*
 * Checks how an item's type and hand tag decide where a figure wears it, using an entry of the
 * shipped sprite library as the item.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Generation;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Ui.Heroes;

public class HeroLooksTests
{
    /// <summary>
    /// The sprite list and the worn slot can differ: an off-handed weapon is drawn from the
    /// one-handed list but worn in the paired slot.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Weapon, null, SpriteSlot.MeleeWeapon1H, EquipmentSlot.MeleeWeapon1H)]
    [InlineData(ItemType.Weapon, ItemTag.OffHanded, SpriteSlot.MeleeWeapon1H, EquipmentSlot.MeleeWeaponPaired)]
    [InlineData(ItemType.Weapon, ItemTag.TwoHanded, SpriteSlot.MeleeWeapon2H, EquipmentSlot.MeleeWeapon2H)]
    [InlineData(ItemType.Shield, null, SpriteSlot.Shield, EquipmentSlot.Shield)]
    [InlineData(ItemType.Helmet, null, SpriteSlot.Helmet, EquipmentSlot.Helmet)]
    [InlineData(ItemType.Armor, null, SpriteSlot.Armor, EquipmentSlot.Armor)]
    [InlineData(ItemType.Cape, null, SpriteSlot.Cape, EquipmentSlot.Cape)]
    public void An_item_is_worn_in_the_slot_its_kind_and_hands_give(ItemType type, ItemTag? tag, SpriteSlot list, EquipmentSlot worn)
    {
        var library = ShippedLibrary.Get();
        var entry = library.Entries(list)[0];
        var item = new Item(new ItemParams { Id = entry.Id, Type = type, Tags = tag is { } t ? [t] : [] });
        var figure = new Figure();

        new HeroLooks(library, new SeededRandom(1)).Dress(figure, item);

        // The whole equipment is compared, so a second slot filled by mistake fails the test as
        // well.
        Assert.Equal([(worn, entry)], figure.Equipment.Select(e => (e.Key, e.Value)));
    }
}
