using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>The weapon a hero fights with when no figure says otherwise: archers and rangers shoot, the rest strike.</summary>
public static class WeaponRules
{
    public static WeaponKind ByClass(GameCharacter hero) => hero.Type switch
    {
        CharacterType.ARCHER or CharacterType.RANGER => WeaponKind.Bow,
        CharacterType.ASSASSIN => WeaponKind.Paired,
        CharacterType.WARRIOR or CharacterType.DEFENDER or CharacterType.PALADIN => WeaponKind.OneHanded,
        _ => WeaponKind.TwoHanded,
    };
}
