/*
 * Checks the rules a Figure keeps for its body parts and equipment, and the hex form of
 * FigureColor. Entries come from the shared test library, and each belongs to one sprite list.
 * EquipmentSlots.ListOf names the list an equipment slot accepts, so setting a part or slot either
 * takes a matching entry or throws and leaves the figure as it was.
 */
using Emberfall.Platform.Figures;

namespace Emberfall.Platform.Tests.Figures;

public class FigureTests
{
    private readonly SpriteLibrary _library = TestLibrary.Create();

    /// <summary>
    /// The rows fix the precedence when several weapon slots are filled: a bow beats a two-handed
    /// weapon, which beats a paired one, which beats a one-handed one. A shield, helmet or armor
    /// alone counts as Other.
    /// </summary>
    [Theory]
    [InlineData(FigureWeaponKind.Other)]
    [InlineData(FigureWeaponKind.OneHanded, EquipmentSlot.MeleeWeapon1H, EquipmentSlot.Shield)]
    [InlineData(FigureWeaponKind.Paired, EquipmentSlot.MeleeWeapon1H, EquipmentSlot.MeleeWeaponPaired)]
    [InlineData(FigureWeaponKind.Paired, EquipmentSlot.MeleeWeaponPaired)]
    [InlineData(FigureWeaponKind.TwoHanded, EquipmentSlot.MeleeWeapon2H)]
    [InlineData(FigureWeaponKind.TwoHanded, EquipmentSlot.MeleeWeapon2H, EquipmentSlot.MeleeWeaponPaired)]
    [InlineData(FigureWeaponKind.Bow, EquipmentSlot.Bow, EquipmentSlot.Back)]
    [InlineData(FigureWeaponKind.Bow, EquipmentSlot.Bow, EquipmentSlot.MeleeWeapon2H)]
    [InlineData(FigureWeaponKind.Other, EquipmentSlot.Shield, EquipmentSlot.Helmet, EquipmentSlot.Armor)]
    public void The_weapon_kind_follows_the_equipped_weapon_slots(FigureWeaponKind expected, params EquipmentSlot[] slots)
    {
        var figure = new Figure();
        // The first entry of the slot's list will do, because the kind depends on which slots are
        // filled. ListOf can return null, so a slot without a list would throw here.
        foreach (var slot in slots)
            figure.Equip(slot, _library.Entries(EquipmentSlots.ListOf(slot)!.Value)[0]);

        Assert.Equal(expected, figure.WeaponKind);
    }

    [Fact]
    public void Dropping_all_equipment_keeps_the_body_and_the_head_name_follows_the_head()
    {
        var figure = new Figure();
        Assert.Null(figure.HeadSpriteName);
        figure.SetBodyPart(BodyPart.Head, _library.Get(SpriteSlot.Head, "Head_A"), new FigureColor(0.1f, 0.2f, 0.3f));
        figure.Equip(EquipmentSlot.Helmet, _library.Get(SpriteSlot.Helmet, "Helmet_A"));
        figure.Equip(EquipmentSlot.Bow, _library.Get(SpriteSlot.Bow, "Bow_A"));

        figure.UnequipAll();

        Assert.Empty(figure.Equipment);
        // The name is the entry's display name, not its id "Head_A".
        Assert.Equal("Demon Face 1", figure.HeadSpriteName);
        Assert.Equal(new FigureColor(0.1f, 0.2f, 0.3f), figure.GetBodyPart(BodyPart.Head)!.Tint);
        figure.SetBodyPart(BodyPart.Head, null);
        Assert.Null(figure.HeadSpriteName);
        Assert.Empty(figure.BodyParts);
    }

    [Fact]
    public void A_part_without_tint_keeps_its_own_colours_and_null_empties_a_slot()
    {
        var figure = new Figure();
        figure.SetBodyPart(BodyPart.Eyes, _library.Get(SpriteSlot.Eyes, "Eyes_A"));
        figure.Equip(EquipmentSlot.MeleeWeaponPaired, _library.Get(SpriteSlot.MeleeWeapon1H, "Sword_A"));

        figure.Equip(EquipmentSlot.MeleeWeaponPaired, null);

        Assert.Null(figure.GetBodyPart(BodyPart.Eyes)!.Tint);
        Assert.Null(figure.GetEquipment(EquipmentSlot.MeleeWeaponPaired));
    }

    /// <summary>
    /// Each entry exists in the library but comes from a list the slot does not take, so the
    /// refusal comes from Equip and not from the lookup.
    /// </summary>
    [Theory]
    [InlineData(EquipmentSlot.Shield, SpriteSlot.MeleeWeapon1H, "Sword_A")]
    [InlineData(EquipmentSlot.MeleeWeapon1H, SpriteSlot.MeleeWeapon2H, "Maul_A")]
    [InlineData(EquipmentSlot.Gloves, SpriteSlot.Armor, "Armor_A")]
    public void An_entry_of_another_list_is_refused_and_the_slot_stays_as_it_was(EquipmentSlot slot, SpriteSlot list, string id)
    {
        var figure = new Figure();

        Assert.Throws<ArgumentException>(() => figure.Equip(slot, _library.Get(list, id)));
        Assert.Empty(figure.Equipment);
    }

    [Fact]
    public void A_body_part_takes_only_entries_of_its_list_and_tints_from_0_to_1()
    {
        var figure = new Figure();

        Assert.Throws<ArgumentException>(() => figure.SetBodyPart(BodyPart.Body, _library.Get(SpriteSlot.Head, "Head_A")));
        // Assert.Throws needs the exact exception type, so a wrong list and a tint out of range
        // must stay two different exceptions. Red at 1.5 is just one channel over the limit.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            figure.SetBodyPart(BodyPart.Head, _library.Get(SpriteSlot.Head, "Head_A"), new FigureColor(1.5f, 0f, 0f)));
        Assert.Empty(figure.BodyParts);
    }

    /// <summary>
    /// Each pair of digits is divided by 255: "80" is 128, giving 128/255, and "40" is 64. Without
    /// a fourth pair, alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#000000", 0f, 0f, 0f, 1f)]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#ff800040", 1f, 128 / 255f, 0f, 64 / 255f)]
    public void Palette_colours_read_from_hex(string hex, float r, float g, float b, float a)
    {
        Assert.True(FigureColor.TryParseHex(hex, out var color));
        Assert.Equal(new FigureColor(r, g, b, a), color);
        // ToHex writes lower case and leaves out a full alpha, so "#FF8000" comes back as
        // "#ff8000" and not "#ff8000ff".
        Assert.Equal(hex.ToLowerInvariant(), color.ToHex());
    }

    /// <summary>
    /// The rows cover a missing "#", five and seven digits, and characters that are not hex.
    /// "#+12345" has a valid length, but a lenient number parser could read the plus as a sign.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("000000")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#+12345")]
    [InlineData("#gg0000")]
    public void Malformed_hex_colours_are_refused(string? hex)
    {
        Assert.False(FigureColor.TryParseHex(hex, out _));
    }
}
