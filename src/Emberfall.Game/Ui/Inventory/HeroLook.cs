using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>A hero's figure as stored, dressed in what the hero wears now; its exported look is saved with the hero.</summary>
public static class HeroLook
{
    private static readonly EquipmentSlot[] ItemSlots =
    [
        EquipmentSlot.Helmet, EquipmentSlot.Armor, EquipmentSlot.Shield, EquipmentSlot.Cape, EquipmentSlot.Bow,
        EquipmentSlot.MeleeWeapon1H, EquipmentSlot.MeleeWeapon2H, EquipmentSlot.MeleeWeaponPaired,
    ];

    /// <summary>
    /// Loads the hero's stored look into <paramref name="figure"/> and puts the worn items in place of whatever the
    /// look wore in their slots. A look that does not load leaves the body bare and is logged.
    /// </summary>
    public static void Dress(Figure figure, GameCharacter hero, IEnumerable<Item> worn, ItemArt art)
    {
        if (art.Library is { } library)
            figure.SetLibrary(library);
        if (hero.SkinJson is { Length: > 0 } skin && art.Library is not null)
        {
            try
            {
                figure.LoadAppearance(skin);
            }
            catch (FigureAppearanceException e)
            {
                GameLog.Error($"{hero.Type} {hero.Id}: the stored look does not load ({e.Message}).");
            }
        }
        foreach (var slot in ItemSlots)
            figure.Equip(slot, null);
        foreach (var item in worn)
        {
            if (ItemArt.WornIn(item) is { } slot && art.Entry(item) is { } entry && EquipmentSlots.ListOf(slot) == entry.Slot)
                figure.Equip(slot, entry);
        }
    }
}
