using Emberfall.Platform.Logging;

namespace Emberfall.Game.Model;

/// <summary>Display names of enumeration members for the screens.</summary>
public static class EnumToStringConverter
{
    /// <summary>The display name of a hero class; "None", with an error logged, for NONE or an unknown number.</summary>
    public static string ConvertCharacterType(CharacterType characterType)
    {
        switch (characterType)
        {
            case CharacterType.WARRIOR: return "Warrior";
            case CharacterType.DRUID: return "Druid";
            case CharacterType.SORCERER: return "Sorcerer";
            case CharacterType.DEFENDER: return "Defender";
            case CharacterType.DARK_MAGE: return "Dark mage";
            case CharacterType.PALADIN: return "Paladin";
            case CharacterType.ARCHER: return "Archer";
            case CharacterType.RANGER: return "Ranger";
            case CharacterType.PRIEST: return "Priest";
            case CharacterType.ASSASSIN: return "Assassin";
            default:
                GameLog.Error("Incorrect CharacterType");
                return "None";
        }
    }
}
