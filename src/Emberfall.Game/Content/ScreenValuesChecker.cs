/*
 * Checks a loaded ScreenValues section by section and gathers what it finds as text lines.
 * Problems hands one callback to a check per section, and those checks share the small helpers at
 * the end for lower bounds, positive numbers, addresses and one-entry-per-kind lists. No check
 * throws or stops the others on a bad value, so one run reports the faults of all sections
 * together. ScreenValuesFile.Parse calls it after deserializing and refuses the file if the list
 * is not empty. The sections themselves must not be null, but null entries inside the lists are
 * handled here.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Content;

/// <summary>
/// Finds the values a reader accepts but a screen could not use: a class or chest kind without its entry or with
/// two, negative prices, a daily cycle that is not thirty tiles in day order, tiles that give nothing or an item
/// the tile cannot show, pages that do not hold a chapter, addresses a browser cannot open. Each problem is one
/// line naming the file and the entry.
/// </summary>
public static class ScreenValuesChecker
{
    /// <summary>Every problem of <paramref name="values"/>; empty for values the screens can use.</summary>
    public static List<string> Problems(ScreenValues values, string file)
    {
        var problems = new List<string>();
        void Add(string entry, string problem) => problems.Add($"{file}: {entry}: {problem}");

        CheckHeroes(values.Heroes, Add);
        CheckMap(values.Map, Add);
        CheckHub(values.Hub, Add);
        CheckChests(values.Chests, Add);
        CheckDailyRewards(values.DailyRewards, Add);
        AtLeast(values.SpellBook.SkillUpgradeCostBase, 0, "SpellBook.SkillUpgradeCostBase", Add);
        AtLeast(values.SpellBook.MaxLSpellLevel, 1, "SpellBook.MaxLSpellLevel", Add);
        CheckAddress(values.Settings.StorePageAddress, "Settings.StorePageAddress", Add);
        CheckAddress(values.Settings.PrivacyPageAddress, "Settings.PrivacyPageAddress", Add);
        return problems;
    }

    private static void CheckHeroes(HeroesPanelValues heroes, Action<string, string> add)
    {
        AtLeast(heroes.UnlockCost, 0, "Heroes.UnlockCost", add);
        AtLeast(heroes.AppearancePrice, 0, "Heroes.AppearancePrice", add);
        // NONE is left out of the wanted classes, so no button is demanded for it and a button
        // that names it is reported.
        var classes = Enum.GetValues<CharacterType>().Where(type => type != CharacterType.NONE);
        CheckOnePerKind(heroes.Roles, role => role.Type, classes, "Heroes.Roles", "button", add);
        // The pattern in the loop passes over null entries, which CheckOnePerKind has already
        // reported.
        for (var i = 0; i < heroes.Roles.Count; i++)
        {
            // A free unlock starts the hero at this level, so it must be a level a hero can have.
            if (heroes.Roles[i] is { } role && (role.UnlockLevel < 1 || role.UnlockLevel > Configuration.MaxHeroLevel))
                add($"Heroes.Roles[{i}] ({role.Type})", $"UnlockLevel {role.UnlockLevel} is outside 1 to {Configuration.MaxHeroLevel}");
        }
    }

    private static void CheckMap(CampaignMapValues map, Action<string, string> add)
    {
        AtLeast(map.Pages, 1, "Map.Pages", add);
        AtLeast(map.StagesPerPage, 1, "Map.StagesPerPage", add);
        AtLeast(map.MilestonePeriod, 1, "Map.MilestonePeriod", add);
        // The product is compared only when both factors are at least 1: a lower one is already
        // reported above, and two negatives such as -2 and -5 would multiply to a plausible 10.
        if (map.Pages >= 1 && map.StagesPerPage >= 1 && map.Pages * map.StagesPerPage != CampaignMapValues.StagesPerChapter)
            add("Map", $"{map.Pages} pages of {map.StagesPerPage} stages hold {map.Pages * map.StagesPerPage}, not the {CampaignMapValues.StagesPerChapter} stages of a chapter");
        if (map.StageCount is < 1 or > CampaignMapValues.StagesPerChapter)
            add("Map.StageCount", $"{map.StageCount} is outside 1 to {CampaignMapValues.StagesPerChapter}");
        Positive(map.OrdinaryCoefficient, "Map.OrdinaryCoefficient", add);
        Positive(map.MilestoneCoefficient, "Map.MilestoneCoefficient", add);
        Positive(map.FinalCoefficient, "Map.FinalCoefficient", add);
    }

    private static void CheckHub(HubValues hub, Action<string, string> add)
    {
        // Keys are compared exactly, case included, so "inventory" does not stand in for
        // "INVENTORY". Blank keys never enter the set.
        var keys = new HashSet<string>();
        for (var i = 0; i < hub.Panels.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(hub.Panels[i]))
                add($"Hub.Panels[{i}]", "the key is blank");
            else if (!keys.Add(hub.Panels[i]))
                add($"Hub.Panels[{i}]", $"\"{hub.Panels[i]}\" is there twice");
        }
        foreach (var named in new[] { HubValues.InventoryPanel, HubValues.NamePanel })
        {
            if (!keys.Contains(named))
                add("Hub.Panels", $"no \"{named}\" panel, which the hub opens by that key");
        }
        Positive(hub.EnergyPerMin, "Hub.EnergyPerMin", add);
        // With no interval the credit would run, and save the account, on every frame.
        AtLeast(hub.UpdateInterval, 1, "Hub.UpdateInterval", add);
    }

    private static void CheckChests(IReadOnlyList<ChestValues> chests, Action<string, string> add)
    {
        CheckOnePerKind(chests, chest => chest.Type, Enum.GetValues<ChestType>(), "Chests", "chest", add);
        for (var i = 0; i < chests.Count; i++)
        {
            if (chests[i] is not { } chest)
                continue;
            AtLeast(chest.Cost, 0, $"Chests[{i}] ({chest.Type}).Cost", add);
            AtLeast(chest.PeriodToAdsInHours, 0, $"Chests[{i}] ({chest.Type}).PeriodToAdsInHours", add);
        }
    }

    private static void CheckDailyRewards(IReadOnlyList<DailyRewardTile> tiles, Action<string, string> add)
    {
        // A wrong count does not end the check; the tiles that are there are still examined.
        if (tiles.Count != ScreenValues.DailyRewardDays)
            add("DailyRewards", $"{tiles.Count} tiles; the cycle has {ScreenValues.DailyRewardDays}, one a day");
        for (var i = 0; i < tiles.Count; i++)
        {
            var entry = $"DailyRewards[{i}]";
            if (tiles[i] is not { } tile)
            {
                add(entry, "null, not a tile");
                continue;
            }
            entry = $"{entry} (day {tile.Day})";
            // ScreenValues.TileOf takes the tile at index day - 1, so position and day must agree.
            // With days 1, 2, 4, the tile at index 2 is reported as standing where day 3 belongs,
            // and so is each later tile that is shifted.
            if (tile.Day != i + 1)
                add(entry, $"stands where day {i + 1} belongs; the tiles are claimed in order");
            if (tile.Count < 1)
                add(entry, $"Count {tile.Count} gives nothing");
            // ItemType defaults to Undefined when the file omits it, so an item tile without one
            // fails the first test, while other tiles must leave it at that default.
            if (tile.Type == DropType.ITEM && !DailyRewardTile.ItemTypes.Contains(tile.ItemType))
                add(entry, $"an item tile of {tile.ItemType}; item tiles give {string.Join(", ", DailyRewardTile.ItemTypes)}");
            else if (tile.Type != DropType.ITEM && tile.ItemType != ItemType.Undefined)
                add(entry, $"a {tile.Type} tile names the item type {tile.ItemType}");
        }
    }

    /// <summary>Every kind once: names the kinds without an entry, entries of a kind already seen, and null entries.</summary>
    private static void CheckOnePerKind<TEntry, TKind>(IReadOnlyList<TEntry?> entries, Func<TEntry, TKind> kindOf,
        IEnumerable<TKind> kinds, string list, string what, Action<string, string> add)
        where TEntry : class
        where TKind : struct, Enum
    {
        var seen = new HashSet<TKind>();
        for (var i = 0; i < entries.Count; i++)
        {
            // The order matters: kindOf needs an entry that is not null, and an unwanted kind must
            // not reach the set. For wanted kinds A, B, C and entries A, A, B, index 1 is a second
            // A and the loop below reports C as missing.
            if (entries[i] is not { } entry)
                add($"{list}[{i}]", $"null, not a {what}");
            else if (!kinds.Contains(kindOf(entry)))
                add($"{list}[{i}]", $"{kindOf(entry)} is not a kind that has a {what}");
            else if (!seen.Add(kindOf(entry)))
                add($"{list}[{i}]", $"a second {what} for {kindOf(entry)}");
        }
        foreach (var kind in kinds)
        {
            if (!seen.Contains(kind))
                add(list, $"no {what} for {kind}");
        }
    }

    private static void AtLeast(int value, int least, string entry, Action<string, string> add)
    {
        if (value < least)
            add(entry, least == 0 ? $"{value} is negative" : $"{value} is below {least}");
    }

    private static void Positive(double value, string entry, Action<string, string> add)
    {
        // NaN compares false with everything, so the test against 0 alone would let it through, as
        // it would positive infinity.
        if (!double.IsFinite(value) || value <= 0)
            add(entry, $"{value} is not a positive number");
    }

    private static void CheckAddress(string address, string entry, Action<string, string> add)
    {
        // Empty is allowed and means that there is no page to open.
        if (address.Length == 0)
            return;
        // The scheme is tested as well because an absolute address can have another one, such as
        // mailto.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            add(entry, $"\"{address}\" is neither empty nor an http or https address");
    }
}
