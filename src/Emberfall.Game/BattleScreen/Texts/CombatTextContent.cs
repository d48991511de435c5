using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.BattleScreen.Texts;

/// <summary>
/// What the target of an applied result shows: the kind of text and its parts. Results that show nothing at the
/// target (a skipped turn, a silence) give null.
/// </summary>
public static class CombatTextContent
{
    public static CombatText? ForResult(HeroActionResultType result, int value, bool critical, float drift = 0f) => result switch
    {
        HeroActionResultType.DAMAGE or HeroActionResultType.LIFE_STEAL or HeroActionResultType.MANA_BURN =>
            new CombatText(critical ? TextBattleType.CRITICAL : TextBattleType.DAMAGE, drift).SetUp(value),
        HeroActionResultType.MISS => new CombatText(TextBattleType.MISS, drift),
        HeroActionResultType.HEAL => new CombatText(critical ? TextBattleType.CRITICAL_HEAL : TextBattleType.HEAL, drift)
            .SetUpLeftTextAndValueAndRightText("+", value, "HP"),
        HeroActionResultType.FAIL => new CombatText(TextBattleType.MISS, drift).SetUpTopText("Failed"),
        HeroActionResultType.DISPEL => new CombatText(TextBattleType.DISPEL, drift).SetUpTopText("Dispelled"),
        HeroActionResultType.MANA_RESTORE => new CombatText(TextBattleType.MANA, drift).SetUpLeftTextAndValueAndRightText("+", value, " MP"),
        _ => null,
    };

    /// <summary>The healed part of a life steal, shown at its owner.</summary>
    public static CombatText StolenLife(int healed, float drift = 0f) =>
        new CombatText(TextBattleType.HEAL, drift).SetUpLeftTextAndValueAndRightText("+", healed, " HP");

    /// <summary>The mana a burn took, shown at the target while it still has mana.</summary>
    public static CombatText BurnedMana(int burned, float drift = 0f) =>
        new CombatText(TextBattleType.MANA, drift).SetUpLeftTextAndValueAndRightText("-", burned, " MP");

    /// <summary>A skill's name, shown at the one who uses it.</summary>
    public static CombatText SkillName(string name, float drift = 0f) => new CombatText(TextBattleType.SPELL, drift).SetUpTopText(name);
}
