using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>Equipping, removing and the bag's filters.</summary>
public sealed partial class InventoryBase
{
    /// <summary>
    /// Puts the selected bag item on the current hero, first taking off what the slots and hands cannot hold beside it.
    /// An item made for another class, or one that <see cref="CanEquip"/> refuses, is silently left in the bag.
    /// </summary>
    public void Equip()
    {
        if (SelectedItem is not { } item || CurrentHero is not { } hero || !CanBeEquipped(item))
            return;
        if (!CanEquip(item) || item.Params.Role != hero.Type)
            return;

        foreach (var (takes, max) in HandRules.MakeRoom(item, Equipment.SlotsSupporting(item)))
        {
            var list = Worn().Where(takes).ToList();
            if (list.Count > 0)
                AutoRemove(list, max);
        }

        item.Equipped = hero.Id;
        Rebuild(item.GUID);
        _context.Audio.Screen(SoundType.Equip);
        OnEquip.Invoke(item);
        _context.Db.Inventory.Save(item);
    }

    /// <summary>
    /// Takes one item of <paramref name="list"/> off when the hero wears exactly <paramref name="max"/> of them: the
    /// one of the same kind as the selected item if there is one, else the first. No sound: it makes room for an equip.
    /// </summary>
    public void AutoRemove(List<Item> list, int max)
    {
        if (list.Count == 0 || list.Sum(i => i.Count) != max)
            return;
        var item = list.FirstOrDefault(i => i.Id == SelectedItem?.Id) ?? list[0];
        GameLog.Debug("AutoRemove: " + item.Id);
        item.Equipped = null;
        OnRemove.Invoke(item);
        _context.Db.Inventory.Save(item);
        Rebuild(SelectedItem?.GUID);
    }

    /// <summary>Takes the selected item off the current hero into the bag (named apart from the node's own Remove).</summary>
    public void RemoveItem()
    {
        if (SelectedItem is not { } item || !IsWorn(item))
            return;
        item.Equipped = null;
        Rebuild(item.GUID);
        _context.Audio.Screen(SoundType.Equip);
        OnRemove.Invoke(item);
        _context.Db.Inventory.Save(item);
    }

    public void FilterByRole() => Filter(i => CurrentHero is { } hero && i.Params?.Role == hero.Type);

    /// <summary>The bag items of <paramref name="type"/>; weapons come with shields.</summary>
    public void FilterByType(ItemType type) =>
        Filter(i => i.Params?.Type == type || (type == ItemType.Weapon && i.Params?.Type == ItemType.Shield));

    public void FilterOthers() =>
        Filter(i => i.Params?.Type is not (ItemType.Weapon or ItemType.Shield or ItemType.Armor or ItemType.Helmet));

    public void ClearFilters() => Filter(_ => true);

    public void UnselectTabs()
    {
        foreach (var tab in TabFilters)
            tab.Deactivate();
    }

    /// <summary>No tab active and the whole bag shown, as when the view is shown.</summary>
    public void ResetFilters()
    {
        UnselectTabs();
        _bagFilter = _ => true;
    }

    /// <summary>Runs the active tab's filter again, so a class filter follows a new hero.</summary>
    public void ReapplyActiveFilter() => TabFilters.FirstOrDefault(t => t.IsActive)?.Filter?.Invoke();

    private void Filter(Func<Item, bool> filter)
    {
        _bagFilter = filter;
        Rebuild(null);
        SelectFirst();
    }
}
