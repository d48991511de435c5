/*
 * Fixes the look of each kind of floating text in one table that is filled once, when the class is
 * first used. For hands out the stored record itself, so texts of one kind share an instance; its
 * init-only properties are what make that sharing work. CombatTextContent chooses the kind, and
 * this table only answers how that kind appears.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Texts;

/// <summary>
/// The look of every kind of floating text: damage white on deep red, criticals large, orange and shaking,
/// heals green, mana blue, misses small and grey, skill names gold above, dispels violet.
/// </summary>
public static class CombatTextStyles
{
    /// <summary>
    /// Entries name mainly what departs from the defaults in CombatTextStyle. DAMAGE, for example,
    /// sets no motion, so it pops from 1.25 and climbs 90 pixels in 1.1 seconds. Repeating a key
    /// here would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<TextBattleType, CombatTextStyle> Styles = new()
    {
        [TextBattleType.DAMAGE] = new() { Fill = new Color(255, 244, 232), Outline = new Color(120, 18, 18), Size = 40f },
        [TextBattleType.CRITICAL] = new()
        {
            Fill = new Color(255, 196, 40), Outline = new Color(140, 20, 0), Size = 58f, Pop = 1.8f, Shake = true, Rise = 110f, Lifetime = 1.3f,
            TopFill = new Color(255, 236, 160),
        },
        [TextBattleType.HEAL] = new() { Fill = new Color(150, 255, 140), Outline = new Color(10, 80, 20), Size = 38f },
        [TextBattleType.CRITICAL_HEAL] = new() { Fill = new Color(200, 255, 120), Outline = new Color(20, 90, 10), Size = 52f, Pop = 1.7f, Rise = 110f, Lifetime = 1.3f },
        [TextBattleType.MISS] = new()
        {
            Fill = new Color(215, 215, 225), Outline = new Color(40, 40, 55), Size = 36f, Pop = 1f, Rise = 60f, OwnText = "Miss",
            TopFill = new Color(235, 235, 240),
        },
        [TextBattleType.SPELL] = new() { Fill = new Color(255, 226, 130), Outline = new Color(70, 40, 10), Size = 36f, TopSize = 28f, Rise = 50f, Lifetime = 1.4f, Pop = 1.1f },
        [TextBattleType.MANA] = new() { Fill = new Color(130, 190, 255), Outline = new Color(10, 30, 100), Size = 36f },
        [TextBattleType.DISPEL] = new()
        {
            Fill = new Color(230, 190, 255), Outline = new Color(70, 20, 100), Size = 36f, TopSize = 30f, Pop = 1.4f, TopFill = new Color(235, 205, 255),
        },
    };

    /// <summary>
    /// A kind without an entry throws at its first lookup, not at compile time, so a new
    /// TextBattleType value needs a style.
    /// </summary>
    public static CombatTextStyle For(TextBattleType type) =>
        Styles.TryGetValue(type, out var style) ? style : throw new ArgumentOutOfRangeException(nameof(type), type, "No style for that kind of text.");
}
