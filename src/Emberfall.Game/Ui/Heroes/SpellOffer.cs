using System.Globalization;
using Emberfall.Game.Content;
using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// What the spell book offers for one skill of a hero: the upgrade and its price, or the reason there is none. A
/// skill of level L can be raised once the hero's level reaches 6 × (L + 1), up to the highest level.
/// </summary>
/// <param name="Price">The gold the upgrade costs; 0 when none is offered.</param>
/// <param name="Info">Why no upgrade is offered; none when one is.</param>
public sealed record SpellOffer(bool CanUpgrade, int Price, string? Info)
{
    public const string LockedText = "The spell will be available at hero's level {0}";
    public const string WaitText = "The upgrade will be available at hero's level {0}";
    public const string TopText = "The spell is at its highest level";

    /// <summary>Hero levels per skill level.</summary>
    public const int LevelsPerStep = 6;

    public static SpellOffer For(Skill skill, int heroLevel, SpellBookValues values)
    {
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(values);
        var culture = CultureInfo.InvariantCulture;
        if (heroLevel < skill.UnlockLevel)
            return new SpellOffer(false, 0, string.Format(culture, LockedText, skill.UnlockLevel));
        var level = skill.Level;
        if (level >= values.MaxLSpellLevel)
            return new SpellOffer(false, 0, TopText);
        if (level < heroLevel / LevelsPerStep)
            return new SpellOffer(true, PriceOf(level, values), null);
        // The level the next upgrade really comes at, however many steps are missing.
        return new SpellOffer(false, 0, string.Format(culture, WaitText, LevelsPerStep * (level + 1)));
    }

    /// <summary>The price of raising a skill from <paramref name="level"/>: 60 gold from 1, 1140 from 19 with the factor 10.</summary>
    public static int PriceOf(int level, SpellBookValues values) => values.SkillUpgradeCostBase * level * LevelsPerStep;
}
