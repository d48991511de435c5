using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>The full description of one item, stored inside the item.</summary>
public sealed class ItemParams
{
    /// <summary>Item kind: the id of the sprite entry that draws it, which also names its icon.</summary>
    public string? Id { get; set; }

    public string? GUID { get; set; } = Ids.New();

    /// <summary>A hero below this level cannot use the item.</summary>
    public int Level { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ItemRarity>))]
    public ItemRarity Rarity { get; set; } = ItemRarity.Common;

    [JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
    public ItemType Type { get; set; } = ItemType.Undefined;

    [JsonConverter(typeof(JsonStringEnumConverter<ItemClass>))]
    public ItemClass Class { get; set; } = ItemClass.Unknown;

    [JsonConverter(typeof(JsonStringEnumConverter<CharacterType>))]
    public CharacterType Role { get; set; } = CharacterType.WARRIOR;

    public int LevelRequirement { get; set; }
    public List<ItemTag> Tags { get; set; } = [];
    public List<Property> Properties { get; set; } = [];
    public string? CurrencyId { get; set; } = CurrencyType.GOLD;

    /// <summary>Stat points spent on the item.</summary>
    public int Points { get; set; }

    public int Price { get; set; }
    public int Weight { get; set; }
    public string? Meta { get; set; }

    /// <summary>The sprite entry's path, copied from the sprite library.</summary>
    public string? Path { get; set; }

    public List<LocalizedValue> Localization { get; set; } = [];

    /// <summary>"A" advanced by the level ("A" for 0, "B" for 1, ...). Written, ignored on reading.</summary>
    public char Grade => (char)('A' + Level);

    /// <summary>The first property with that id, or null.</summary>
    public Property? FindProperty(PropertyId id)
    {
        foreach (var property in Properties)
        {
            if (property.Id == id)
                return property;
        }
        return null;
    }
}
