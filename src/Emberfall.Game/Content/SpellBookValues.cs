namespace Emberfall.Game.Content;

/// <summary>The spell book's upgrade price factor and level cap.</summary>
/// <param name="SkillUpgradeCostBase">Gold per skill level and per six hero levels that an upgrade costs.</param>
/// <param name="MaxLSpellLevel">The highest level an upgrade raises a skill to.</param>
public sealed record SpellBookValues(int SkillUpgradeCostBase, int MaxLSpellLevel);
