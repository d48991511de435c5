using Emberfall.Game.Model;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Engine;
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
    /// look wore in their slots. A hero without a look that loads gets one drawn from its id, the same every time, which
    /// is saved with the hero at its next change of equipment.
    /// </summary>
    public static void Dress(Figure figure, GameCharacter hero, IEnumerable<Item> worn, ItemArt art)
    {
        if (art.Library is not { } library)
            return;
        figure.SetLibrary(library);
        if (!TryLoad(figure, hero))
        {
            figure.UnequipAll();
            new HeroLooks(library, new SeededRandom(SeedOf(hero.Id))).Randomize(figure);
        }
        foreach (var slot in ItemSlots)
            figure.Equip(slot, null);
        foreach (var item in worn)
        {
            if (ItemArt.WornIn(item) is { } slot && art.Entry(item) is { } entry && EquipmentSlots.ListOf(slot) == entry.Slot)
                figure.Equip(slot, entry);
        }
    }

    private static bool TryLoad(Figure figure, GameCharacter hero)
    {
        if (hero.SkinJson is not { Length: > 0 } skin)
            return false;
        try
        {
            figure.LoadAppearance(skin);
            return true;
        }
        catch (FigureAppearanceException e)
        {
            GameLog.Error($"{hero.Type} {hero.Id}: the stored look does not load ({e.Message}); one is drawn for it.");
            return false;
        }
    }

    /// <summary>A seed that is the same for an id in every run (FNV-1a of its characters), unlike the string's own hash.</summary>
    private static ulong SeedOf(string? id)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in id ?? "")
            hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }
}
