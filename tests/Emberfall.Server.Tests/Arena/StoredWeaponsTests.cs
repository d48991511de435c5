using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Server.Arena;

namespace Emberfall.Server.Tests.Arena;

/// <summary>
/// The weapon the server gives a stored hero is the one its figure holds on the battle screen: what its saved look
/// wears, and for a hero without a look that loads, a drawn look's, in which only archers carry bows. Only the bow
/// changes how attacks travel, so of a drawn look only that is asked.
/// </summary>
public class StoredWeaponsTests
{
    private static readonly SpriteLibrary Library = ContentFiles.LoadSpriteLibrary();

    public static TheoryData<string, CharacterType, EquipmentSlot?, string?, WeaponKind> Heroes => new()
    {
        { "a warrior whose look holds a bow", CharacterType.WARRIOR, EquipmentSlot.Bow, null, WeaponKind.Bow },
        { "an archer whose look holds a two-handed weapon", CharacterType.ARCHER, EquipmentSlot.MeleeWeapon2H, null, WeaponKind.TwoHanded },
        { "an archer without a look", CharacterType.ARCHER, null, null, WeaponKind.Bow },
        { "a ranger without a look", CharacterType.RANGER, null, null, WeaponKind.OneHanded },
        { "an archer whose look does not load", CharacterType.ARCHER, null, "not a look", WeaponKind.Bow },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_stored_hero_holds_what_its_figure_holds(string what, CharacterType type, EquipmentSlot? held, string? brokenLook, WeaponKind expected)
    {
        var hero = new GameCharacter { Type = type, Level = 1, MaxHealth = 10 };
        if (held is { } slot)
        {
            var figure = new Figure();
            figure.SetLibrary(Library);
            figure.Equip(slot, Library.Entries(EquipmentSlots.ListOf(slot)!.Value)[0]);
            hero.SkinJson = figure.ExportAppearanceUtf8();
        }
        if (brokenLook is not null)
            hero.SkinJson = System.Text.Encoding.UTF8.GetBytes(brokenLook);

        var weapon = new StoredWeapons(Library).Of(hero);

        Assert.True(expected == WeaponKind.Bow == (weapon == WeaponKind.Bow), $"{what}: {weapon}");
        if (held is not null)
            Assert.Equal(expected, weapon);
    }
}
