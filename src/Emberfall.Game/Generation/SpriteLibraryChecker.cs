/*
 * Walks a loaded sprite library and collects a message for each way it would fall short of what
 * enemy looks and items are drawn from. Check counts the entries of the look lists, matches demon
 * parts in CheckDemonEndings, counts weapons and armour per collection, tests item ids in
 * CheckItemIds, and ends with the collection name of each entry. The steps add to one shared list
 * and a problem found does not stop the later ones. ShippedContent.Read refuses the library when
 * that list is not empty.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Generation;

/// <summary>
/// Checks that a sprite library serves every draw the enemy dresser and the item generator make: enough entries in
/// every collection of every list they draw from, fighter weapons beside the caster ones, demon parts that match by
/// their last digit, and item ids whose family parses as the entry's list means. Returns one message per problem.
/// </summary>
public static class SpriteLibraryChecker
{
    /// <summary>Fewer entries than this in a drawn list would make every enemy or item of it look alike.</summary>
    public const int MinEntries = 3;

    public static readonly IReadOnlyList<string> LookGroups =
    [
        CollectionSpriteType.Basic, CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies, CollectionSpriteType.Mummies,
        CollectionSpriteType.Furry, CollectionSpriteType.Demons,
    ];

    /// <summary>Every collection an enemy's equipment or an item's look is drawn from.</summary>
    public static readonly IReadOnlyList<string> EquipmentCollections =
    [
        CollectionSpriteType.Basic, CollectionSpriteType.AbandonedWorkshop, CollectionSpriteType.Epic, CollectionSpriteType.Legendary,
        CollectionSpriteType.SandLords, CollectionSpriteType.SwampLords, CollectionSpriteType.Thrones, CollectionSpriteType.Knights,
        CollectionSpriteType.Samurai, CollectionSpriteType.Vikings,
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay below the two
    /// lists it spreads; above them it would read null and the type would fail to initialise. Basic
    /// is in both lists, which a set accepts.
    /// </summary>
    private static readonly HashSet<string> KnownCollections =
    [
        .. EquipmentCollections, .. LookGroups, CollectionSpriteType.Christmas, CollectionSpriteType.HornsFM, CollectionSpriteType.Horns,
        CollectionSpriteType.Style, CollectionSpriteType.Undead,
    ];

    /// <summary>
    /// The lists counted in each equipment collection. CheckItemIds adds Cape and Supplies, which
    /// it holds only to unique ids.
    /// </summary>
    private static readonly SpriteSlot[] ItemLists =
        [SpriteSlot.Helmet, SpriteSlot.Armor, SpriteSlot.Shield, SpriteSlot.MeleeWeapon1H, SpriteSlot.MeleeWeapon2H, SpriteSlot.Bow];

    /// <summary>
    /// The families a melee weapon's id may parse as; Bow is not among them, so an id that parses
    /// as a bow's is reported in a melee list.
    /// </summary>
    private static readonly ItemClass[] MeleeClasses =
        [ItemClass.Dagger, ItemClass.Sword, ItemClass.Axe, ItemClass.Blunt, ItemClass.Lance, ItemClass.Wand, ItemClass.Staff];

    public static List<string> Check(SpriteLibrary library, string file)
    {
        var problems = new List<string>();
        // Adds to the problems list captured from Check. Only entries the filter accepts count: of
        // three eyes with one dead, the count is 2 and is reported.
        void Require(SpriteSlot slot, string collection, Func<SpriteEntry, bool> filter, string what, int min = MinEntries)
        {
            var count = library.Entries(slot, collection).Count(filter);
            if (count < min)
                problems.Add($"{file}: the {slot} list has {count} {what} in the collection '{collection}'; draws need at least {min}");
        }
        bool Any(SpriteEntry _) => true;

        foreach (var group in LookGroups)
        {
            Require(SpriteSlot.Head, group, Any, "entries");
            Require(SpriteSlot.Body, group, Any, "entries");
            Require(SpriteSlot.Eyes, group, e => !e.Id.Contains("Dead") && !e.Id.Contains("Crying"), "eyes that are neither dead nor crying");
            // Skeletons need neither mouths nor ears; mummies need ears but no mouths.
            if (group is not (CollectionSpriteType.Skeletons or CollectionSpriteType.Mummies))
                Require(SpriteSlot.Mouth, group, Any, "entries");
            if (group != CollectionSpriteType.Skeletons)
                Require(SpriteSlot.Ears, group, Any, "entries");
        }
        Require(SpriteSlot.Hair, CollectionSpriteType.Basic, Any, "entries");
        foreach (var helmets in new[] { CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies, CollectionSpriteType.Mummies,
                     CollectionSpriteType.Furry, CollectionSpriteType.Horns, CollectionSpriteType.HornsFM })
            Require(SpriteSlot.Helmet, helmets, Any, "entries");
        // Eyebrows and quivers are counted over their whole list, whatever the collection.
        if (library.Entries(SpriteSlot.Eyebrows).Count < MinEntries)
            problems.Add($"{file}: the Eyebrows list has {library.Entries(SpriteSlot.Eyebrows).Count} entries; draws need at least {MinEntries}");
        if (library.Entries(SpriteSlot.Back).Count < MinEntries)
            problems.Add($"{file}: the Back list has {library.Entries(SpriteSlot.Back).Count} quivers; draws need at least {MinEntries}");
        CheckDemonEndings(library, file, problems);

        // Undead is added only for this loop, so its weapons and armour are counted while the
        // public list stays without it.
        foreach (var collection in EquipmentCollections.Append(CollectionSpriteType.Undead))
        {
            foreach (var slot in ItemLists)
            {
                if (slot == SpriteSlot.Helmet && collection == CollectionSpriteType.Undead)
                    continue;
                Require(slot, collection, Any, "entries");
                // Staffs and wands could fill the list alone: four entries of which two are staffs
                // pass the count above but fail this one with 2.
                if (slot is SpriteSlot.MeleeWeapon1H or SpriteSlot.MeleeWeapon2H)
                    Require(slot, collection, e => !IsCasterWeapon(e), "weapons that are neither staff nor wand");
            }
            // One staff or wand is enough, and it may be one-handed or two-handed.
            var casterWeapons = library.Entries(SpriteSlot.MeleeWeapon1H, collection).Concat(library.Entries(SpriteSlot.MeleeWeapon2H, collection));
            if (!casterWeapons.Any(IsCasterWeapon))
                problems.Add($"{file}: the collection '{collection}' has no staff or wand among its melee weapons");
        }

        CheckItemIds(library, file, problems);
        // An entry with a misspelt collection is left out of the counts by collection, and would
        // go unnoticed where the other entries suffice.
        foreach (var entry in library.AllEntries)
        {
            if (!KnownCollections.Contains(entry.Collection))
                problems.Add($"{file}: {entry.Slot} entry '{entry.Id}': the collection '{entry.Collection}' is none of the sprite collection names");
        }
        return problems;
    }

    /// <summary>The dresser leaves staffs and wands to casters by their names; items by the family parsed from their ids.</summary>
    private static bool IsCasterWeapon(SpriteEntry entry) =>
        entry.Name.Contains("staff", StringComparison.OrdinalIgnoreCase) || entry.Name.Contains("wand", StringComparison.OrdinalIgnoreCase);

    private static void CheckItemIds(SpriteLibrary library, string file, List<string> problems)
    {
        // Maps each id to the list that first used it. One dictionary serves all the lists, so an
        // id repeated within a list or between two is reported.
        var owners = new Dictionary<string, SpriteSlot>();
        foreach (var slot in ItemLists.Append(SpriteSlot.Cape).Append(SpriteSlot.Supplies))
        {
            foreach (var entry in library.Entries(slot))
            {
                var where = $"{file}: {slot} entry '{entry.Id}'";
                if (!owners.TryAdd(entry.Id, slot))
                    problems.Add($"{where}: the id is also a {owners[entry.Id]} entry's, and item ids must be unique");
                var parsed = ItemGenerator.ItemClassParser(entry.Id);
                var casterById = parsed is ItemClass.Staff or ItemClass.Wand;
                if (slot == SpriteSlot.Bow && parsed != ItemClass.Bow)
                    problems.Add($"{where}: a bow whose id parses as {parsed}");
                if (slot is SpriteSlot.MeleeWeapon1H or SpriteSlot.MeleeWeapon2H)
                {
                    if (!MeleeClasses.Contains(parsed))
                        problems.Add($"{where}: a melee weapon whose id parses as {parsed}");
                    // A weapon named "Oak Staff" whose id parses as Sword would be a caster's by
                    // its name but not by its id, so it is reported.
                    if (casterById != IsCasterWeapon(entry))
                        problems.Add($"{where}: the name '{entry.Name}' and the id disagree on whether it is a staff or wand");
                }
                // Unknown passes for worn equipment, though not for a bow or a melee weapon.
                if (slot is SpriteSlot.Helmet or SpriteSlot.Armor or SpriteSlot.Shield && parsed is not (ItemClass.Light or ItemClass.Heavy or ItemClass.Unknown))
                    problems.Add($"{where}: worn equipment whose id parses as the weapon or supply family {parsed}");
            }
        }
    }

    /// <summary>Demon bodies match the head's last character, demon ears its pair of endings ("1" and "2" for a head ending in "1", else "3" and "4").</summary>
    private static void CheckDemonEndings(SpriteLibrary library, string file, List<string> problems)
    {
        const string demon = CollectionSpriteType.Demons;
        var bodies = library.Entries(SpriteSlot.Body, demon);
        var ears = library.Entries(SpriteSlot.Ears, demon);
        // With no demon heads this loop reports nothing; the head count in Check has already done
        // so.
        foreach (var head in library.Entries(SpriteSlot.Head, demon))
        {
            var last = head.Name[^1];
            if (!bodies.Any(b => b.Name[^1] == last))
                problems.Add($"{file}: Head entry '{head.Id}': no Demon body whose name ends with '{last}'");
            // One ending of the pair is enough: a head ending in "2" needs a body ending in "2"
            // and ears ending in "3" or "4".
            char[] allowed = last == '1' ? ['1', '2'] : ['3', '4'];
            if (!ears.Any(e => allowed.Contains(e.Name[^1])))
                problems.Add($"{file}: Head entry '{head.Id}': no Demon ears whose name ends with '{allowed[0]}' or '{allowed[1]}'");
        }
    }
}
