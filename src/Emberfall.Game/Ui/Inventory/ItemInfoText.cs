using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>The texts of an item's details: its type with the hand mark, and its properties as labels and values.</summary>
public static class ItemInfoText
{
    private static readonly (PropertyId Id, string Label)[] Listed =
    [
        (PropertyId.Health, "Health"),
        (PropertyId.Mana, "Mana"),
        (PropertyId.Attack, "Attack"),
        (PropertyId.SpellPower, "SpellPower"),
        (PropertyId.Defence, "Defence rate:"),
        (PropertyId.MDefence, "Magic def. rate:"),
        (PropertyId.CriticalChance, "Critical rate:"),
        (PropertyId.Evasion, "Evasion rate:"),
    ];

    public static string Level(ItemParams item) => $"Level: {item.Level}";

    /// <summary>"Type: Weapon 1H", "… 2H" for a two-handed weapon that is not a bow, "… SH" for an off-hand one; other types plain.</summary>
    public static string Type(Item item)
    {
        var text = $"Type: {item.Params.Type}";
        if (!item.IsWeapon)
            return text;
        if (item.IsOffHanded)
            return text + " SH";
        if (item.IsTwoHanded)
            return item.IsBow ? text : text + " 2H";
        return text + " 1H";
    }

    public static string Role(ItemParams item) => "Role: " + EnumToStringConverter.ConvertCharacterType(item.Role);

    /// <summary>
    /// One line per property: the eight stats first in their fixed order, then the others as stored; charge timings
    /// are not shown. Labels and values each joined with line breaks.
    /// </summary>
    public static (string Labels, string Values) Properties(ItemParams item)
    {
        var lines = new List<(string Label, string? Value)>();
        var listed = new HashSet<Property>(ReferenceEqualityComparer.Instance);
        foreach (var (id, label) in Listed)
        {
            foreach (var property in item.Properties.Where(p => p.Id == id))
            {
                lines.Add((label, property.Value));
                listed.Add(property);
            }
        }
        foreach (var property in item.Properties)
        {
            if (!listed.Contains(property) && property.Id != PropertyId.ChargeTimings)
                lines.Add((property.Id.ToString(), property.Value));
        }
        return (string.Join("\n", lines.Select(l => l.Label)), string.Join("\n", lines.Select(l => l.Value ?? "")));
    }

    /// <summary>The name shown for an item: its first localized text, else the name of the sprite entry that draws it, else its id.</summary>
    public static string Name(Item item, Func<string, string?>? entryName = null)
    {
        var p = item.Params;
        if (p.Localization.FirstOrDefault(l => !string.IsNullOrEmpty(l.Value))?.Value is { } localized)
            return localized;
        if (p.Id is { } id && entryName?.Invoke(id) is { Length: > 0 } name)
            return name;
        return p.Id ?? "Item";
    }
}
