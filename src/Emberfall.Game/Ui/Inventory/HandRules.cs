using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// What has to come off before an item goes on: eight steps, each a kind of worn item and how many of that kind a
/// hero may wear before one is taken off. With one main-hand and one off-hand slot they free the other hand for a
/// two-handed weapon, a shield or an off-hand weapon.
/// </summary>
public static class HandRules
{
    /// <summary>The steps for <paramref name="item"/>, in order; <paramref name="supportingSlots"/> is how many slots take it.</summary>
    public static IEnumerable<(Func<Item, bool> Takes, int Max)> MakeRoom(Item item, int supportingSlots)
    {
        ArgumentNullException.ThrowIfNull(item);
        var twoHanded = item.IsTwoHanded;
        var offHand = item.IsOffHanded;
        var shield = item.IsShield;
        var firearm = item.IsFirearm;

        if (firearm)
            yield return (w => w.IsFirearm, supportingSlots);
        else
            yield return (w => w.Params.Type == item.Params.Type && w.IsOffHanded == offHand && !w.IsFirearm, supportingSlots);
        if (twoHanded)
            yield return (w => w.IsOffHanded, 1);
        if (offHand)
        {
            yield return (IsTwoHandedWeapon, 1);
            yield return (w => w.IsShield, 1);
        }
        if (shield)
            yield return (w => w.IsOffHanded, 1);
        if (twoHanded)
            yield return (w => w.IsShield, 1);
        if (shield)
            yield return (IsTwoHandedWeapon, 1);
        if (firearm)
        {
            yield return (w => w.IsShield, 1);
            yield return (IsTwoHandedWeapon, 1);
        }
        if (twoHanded || shield)
            yield return (w => w.IsFirearm && w.IsWeapon, 1);
    }

    /// <summary>
    /// Whether what one hero wears fits the slots and the hands: each item in a slot of its own, and nothing in the
    /// off hand beside a two-handed weapon.
    /// </summary>
    public static bool Fits(IReadOnlyList<Item> worn, IReadOnlyList<ItemSlot> slots)
    {
        if (worn.Any(w => w.IsTwoHanded) && worn.Any(w => w.IsOffHanded || w.IsShield))
            return false;
        return SlotsFor(worn, slots).All(s => s is not null);
    }

    /// <summary>For each worn item, in order, the first slot that takes it and is not taken yet; null where none is left.</summary>
    public static ItemSlot?[] SlotsFor(IReadOnlyList<Item> worn, IReadOnlyList<ItemSlot> slots)
    {
        var taken = new HashSet<ItemSlot>();
        var placed = new ItemSlot?[worn.Count];
        for (var i = 0; i < worn.Count; i++)
        {
            placed[i] = slots.FirstOrDefault(s => !taken.Contains(s) && s.Supports(worn[i]));
            if (placed[i] is { } slot)
                taken.Add(slot);
        }
        return placed;
    }

    private static bool IsTwoHandedWeapon(Item w) => w.IsWeapon && w.IsTwoHanded;
}
