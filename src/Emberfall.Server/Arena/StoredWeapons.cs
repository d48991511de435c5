using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;

namespace Emberfall.Server.Arena;

/// <summary>
/// The weapon a player's hero holds in an arena battle, worked out from its stored record as the battle screen
/// dresses it: the look saved with the hero when it loads, else a drawn look, in which only an archer carries a bow.
/// Only the bow changes how attacks travel, so the melee kinds of a drawn look need not be drawn here.
/// </summary>
internal sealed class StoredWeapons(SpriteLibrary library)
{
    private readonly bool _bowsExist = library.Entries(SpriteSlot.Bow).Count > 0;

    public WeaponKind Of(GameCharacter hero)
    {
        if (hero.SkinJson is { Length: > 0 } skin && hero.NpcInfo is null)
        {
            var figure = new Figure();
            figure.SetLibrary(library);
            try
            {
                figure.LoadAppearance(skin);
                return figure.WeaponKind switch
                {
                    FigureWeaponKind.OneHanded => WeaponKind.OneHanded,
                    FigureWeaponKind.TwoHanded => WeaponKind.TwoHanded,
                    FigureWeaponKind.Paired => WeaponKind.Paired,
                    FigureWeaponKind.Bow => WeaponKind.Bow,
                    _ => WeaponKind.Other,
                };
            }
            catch (FigureAppearanceException)
            {
                // The battle screen draws a look for a hero whose stored one does not load; so does this.
            }
        }
        return hero.Type == CharacterType.ARCHER && _bowsExist ? WeaponKind.Bow : WeaponKind.OneHanded;
    }
}
