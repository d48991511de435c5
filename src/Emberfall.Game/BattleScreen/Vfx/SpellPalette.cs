using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// The colours of skills: each class has its own pair, and kinds that mean the same thing in every class
/// (healing, mana, blood) keep their own colours so a player reads them at once.
/// </summary>
public static class SpellPalette
{
    public static (Color Main, Color Second) OfClass(CharacterType role) => role switch
    {
        CharacterType.WARRIOR => (new Color(235, 90, 45), new Color(255, 210, 110)),
        CharacterType.DRUID => (new Color(95, 200, 75), new Color(215, 240, 120)),
        CharacterType.SORCERER => (new Color(255, 120, 30), new Color(255, 215, 70)),
        CharacterType.DEFENDER => (new Color(75, 160, 255), new Color(215, 235, 255)),
        CharacterType.DARK_MAGE => (new Color(155, 80, 255), new Color(220, 160, 255)),
        CharacterType.PALADIN => (new Color(255, 210, 75), new Color(255, 245, 200)),
        CharacterType.ARCHER => (new Color(140, 210, 90), new Color(230, 245, 155)),
        CharacterType.RANGER => (new Color(45, 205, 190), new Color(180, 255, 245)),
        CharacterType.PRIEST => (new Color(255, 240, 175), new Color(255, 255, 255)),
        CharacterType.ASSASSIN => (new Color(225, 40, 75), new Color(255, 145, 165)),
        _ => (new Color(200, 200, 210), new Color(255, 255, 255)),
    };

    /// <summary>The colours of a skill: its class's, unless its kind has colours of its own.</summary>
    public static (Color Main, Color Second) Of(Skill skill) => skill.Kind switch
    {
        SkillKind.HEAL => (new Color(110, 235, 120), new Color(255, 240, 150)),
        SkillKind.MANA_RESTORE => (new Color(80, 150, 255), new Color(190, 225, 255)),
        SkillKind.MANA_SHIELD => (new Color(120, 110, 255), new Color(190, 200, 255)),
        SkillKind.MANA_BURN => (new Color(60, 120, 255), new Color(150, 240, 255)),
        SkillKind.LIFE_STEAL => (new Color(200, 20, 45), new Color(255, 110, 120)),
        SkillKind.STUN => (new Color(255, 225, 80), new Color(255, 255, 220)),
        SkillKind.SILENCE => (new Color(150, 120, 190), new Color(230, 220, 255)),
        SkillKind.DISPEL => (new Color(235, 235, 255), OfClass(skill.HeroRole).Main),
        SkillKind.STAT when !skill.IsPositive => (new Color(130, 60, 150), new Color(200, 120, 200)),
        _ => OfClass(skill.HeroRole),
    };
}
