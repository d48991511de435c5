/*
 * Judges a loaded skill catalogue against the rules its skills must meet, and returns each breach
 * as a line of text instead of throwing. Problems looks at the catalogue as a whole, first the
 * number of skills per class and last the kinds present, and between the two runs ProblemsOf on
 * each skill. ShippedContent.Read calls it right after SkillCatalogue.Load and refuses the content
 * when the list is not empty, quoting only the first line, so the order of the checks decides
 * which problem is shown.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// Finds the mistakes a catalogue can hold that no reader refuses but that make a skill wrong in battle or in the
/// spell book: ids that do not follow the class numbering, descriptions with placeholders their kind does not fill,
/// timed effects that could never last, stat changes on stats that cannot change. Each problem names the skill.
/// </summary>
public static class SkillCatalogueChecker
{
    public const int MinSkillsPerClass = 3;
    public const int MaxSkillsPerClass = 5;

    /// <summary>Every problem of the catalogue as a whole and of each skill; empty for a sound catalogue.</summary>
    public static List<string> Problems(OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue)
    {
        var problems = new List<string>();
        // Walks the enum, not the table, so a class with no table at all is reported with 0
        // skills. NONE is no hero class and is passed over.
        foreach (var type in Enum.GetValues<CharacterType>())
        {
            if (type == CharacterType.NONE)
                continue;
            var count = catalogue.TryGetValue(type, out var ofClass) ? ofClass.Count : 0;
            if (count is < MinSkillsPerClass or > MaxSkillsPerClass)
                problems.Add($"{type} has {count} skills; every class needs {MinSkillsPerClass} to {MaxSkillsPerClass}.");
        }

        var kinds = new HashSet<SkillKind>();
        foreach (var (type, ofClass) in catalogue)
        {
            // The number is the skill's place in its class table, which keeps file order: the
            // third WARRIOR skill must be WARRIOR_3, so removing or moving a skill in the file
            // puts the ids after it out of step.
            var number = 0;
            foreach (var (id, skill) in ofClass)
            {
                number++;
                kinds.Add(skill.Kind);
                problems.AddRange(ProblemsOf(type, number, id, skill));
            }
        }
        // A kind added to SkillKind is reported until some class has a skill of it.
        foreach (var kind in Enum.GetValues<SkillKind>())
        {
            if (!kinds.Contains(kind))
                problems.Add($"No skill is of kind {kind}.");
        }
        return problems;
    }

    private static IEnumerable<string> ProblemsOf(CharacterType type, int number, string id, Skill skill)
    {
        var expectedId = $"{type}_{number}";
        if (id != expectedId || skill.Id != id)
            yield return $"{id}: skill {number} of {type} should have the id {expectedId}.";
        if (skill.HeroRole != type)
            yield return $"{id}: filed under {type} but belongs to {skill.HeroRole}.";
        if (string.IsNullOrWhiteSpace(skill.Name))
            yield return $"{id}: has no name.";

        // Format returns an empty text for a missing description, so it can run before that check.
        // A HEAL of duration 0 is given one number, so its "{1}" comes out as "?"; a text that is
        // not a valid format comes back with its braces.
        var formatted = SkillDescription.Format(skill);
        if (string.IsNullOrWhiteSpace(skill.Description))
            yield return $"{id}: has no description.";
        else if (formatted.Contains(SkillDescription.Unfilled, StringComparison.Ordinal) || formatted.Contains('{') || formatted.Contains('}'))
            yield return $"{id}: the description \"{skill.Description}\" has a placeholder that a {skill.Kind} skill does not fill.";

        // A BUFF is timed whatever its duration, so one with 0 is caught by the next check; a
        // MELEE skill is timed only when it has a duration.
        var timed = skill.Type == SkillType.BUFF || (skill.Type == SkillType.MELEE && skill.Duration > 0);
        if (timed && skill.Duration < 1)
            yield return $"{id}: a timed effect needs a duration of at least 1.";
        if (skill.Type == SkillType.INSTANT && skill.Duration > 0)
            yield return $"{id}: an instant skill with a duration only divides its amount.";
        if (skill.Type == SkillType.BUFF && skill.IsMoveAnimation)
            yield return $"{id}: a timed effect carried by a magic ball is never given.";
        if (skill.IsAoe && skill.IsMoveAnimation)
            yield return $"{id}: a magic ball reaches one target only, not every target of an area skill.";
        // The pattern ends before the &&, so !timed applies to the whole list of kinds, not to the
        // last one alone.
        if (skill.Kind is SkillKind.STAT or SkillKind.SILENCE or SkillKind.STUN or SkillKind.SHIELD or SkillKind.MANA_SHIELD
                or SkillKind.DAMAGE_RETURN && !timed)
            yield return $"{id}: a {skill.Kind} skill acts only as a timed effect.";
        if (skill.Kind == SkillKind.STAT && skill.Stat is StatsEnum.MaxHealth or StatsEnum.MaxMana)
            yield return $"{id}: {skill.Stat} cannot be changed by a stat skill.";
        if (skill.Kind is SkillKind.HEAL or SkillKind.SHIELD or SkillKind.MANA_SHIELD or SkillKind.MANA_RESTORE or SkillKind.DAMAGE_RETURN
                && !skill.IsPositive)
            yield return $"{id}: a {skill.Kind} skill would be cast on the enemy.";
        // STAT stands neither in this list nor in the one above, so a stat skill may be positive
        // or not.
        if (skill.Kind is SkillKind.DAMAGE or SkillKind.LIFE_STEAL or SkillKind.MANA_BURN or SkillKind.SILENCE or SkillKind.STUN
                && skill.IsPositive)
            yield return $"{id}: a {skill.Kind} skill would be cast on the caster's own side.";
        if (skill.UseOnItselfOnly && !skill.IsPositive)
            yield return $"{id}: only a skill for the caster's own side can target the caster alone.";
        if (skill.Value <= 0)
            yield return $"{id}: has no value.";
        if (skill.ManaCost < 0)
            yield return $"{id}: has a negative mana cost.";
        if (skill.UnlockLevel < 0 || skill.UnlockLevel > Configuration.MaxHeroLevel)
            yield return $"{id}: unlock level {skill.UnlockLevel} is outside 0 to {Configuration.MaxHeroLevel}.";
    }
}
