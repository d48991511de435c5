using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>One item owned by the player or offered by the trader. It shares its <see cref="Params"/>.</summary>
public sealed class Item
{
    /// <summary>For the reader only; the game makes items from their params.</summary>
    public Item()
        : this(new ItemParams())
    {
    }

    public Item(ItemParams itemParams)
    {
        Params = itemParams;
        Id = itemParams.Id;
        GUID = itemParams.GUID;
    }

    public string? Id { get; set; }
    public string? GUID { get; set; }
    public Modifier? Modifier { get; set; }
    public int Count { get; set; } = 1;

    /// <summary>The <see cref="GameCharacter.Id"/> of the hero wearing the item; null or empty while it lies in the bag.</summary>
    public string? Equipped { get; set; }

    public ItemParams Params { get; set; }

    /// <summary>Written, ignored on reading.</summary>
    public bool IsModified => Modifier is not null && Modifier.Id != ItemModifier.None;

    [JsonIgnore] public string Hash => $"{Id}.{Modifier?.Id}.{Modifier?.Level}";
    [JsonIgnore] public bool IsEquipment => Params.Type is ItemType.Weapon or ItemType.Armor or ItemType.Helmet or ItemType.Shield or ItemType.Jewelry or ItemType.Backpack or ItemType.Cape;
    [JsonIgnore] public bool IsWeapon => Params.Type == ItemType.Weapon;
    [JsonIgnore] public bool IsShield => Params.Type == ItemType.Shield;
    [JsonIgnore] public bool IsDagger => Params.Class == ItemClass.Dagger;
    [JsonIgnore] public bool IsSword => Params.Class == ItemClass.Sword;
    [JsonIgnore] public bool IsAxe => Params.Class == ItemClass.Axe;
    [JsonIgnore] public bool IsWand => Params.Class is ItemClass.Wand or ItemClass.Staff;
    [JsonIgnore] public bool IsBlunt => Params.Class == ItemClass.Blunt;
    [JsonIgnore] public bool IsLance => Params.Class == ItemClass.Lance;
    [JsonIgnore] public bool IsMelee => IsWeapon && !IsBow && !IsFirearm;
    [JsonIgnore] public bool IsBow => Params.Class == ItemClass.Bow;
    [JsonIgnore] public bool IsFirearm => Params.Class == ItemClass.Firearm;
    [JsonIgnore] public bool IsTwoHanded => IsBow || Params.Tags.Contains(ItemTag.TwoHanded);
    [JsonIgnore] public bool IsOffHanded => Params.Tags.Contains(ItemTag.OffHanded);
    [JsonIgnore] public bool IsOneHanded => IsWeapon && !IsTwoHanded;
}
