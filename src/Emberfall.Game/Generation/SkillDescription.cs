using System.Globalization;
using System.Text.RegularExpressions;
using Emberfall.Game.Model;

namespace Emberfall.Game.Generation;

/// <summary>
/// A skill's description with its numbers filled in, as the spell book shows it. Which numbers a description gets
/// depends on the skill's kind: {0} is the value and {1} the duration for stat changes, shields and heals or damage
/// over several rounds; stun and silence get the duration as {0} and the chance as {1}; every other kind gets the
/// value alone.
/// </summary>
public static partial class SkillDescription
{
    /// <summary>What a placeholder shows when the skill's kind gives it no number.</summary>
    public const string Unfilled = "?";

    /// <summary>
    /// The description filled in. Never throws: a placeholder the kind gives no number shows as
    /// <see cref="Unfilled"/>, a text that is not a valid format shows as written, and no text shows as empty.
    /// </summary>
    public static string Format(Skill skill)
    {
        var text = skill.Description;
        if (string.IsNullOrEmpty(text))
            return "";

        var given = Arguments(skill);
        // Every number in braces is counted as a placeholder; counting too many only pads with values nobody reads.
        var count = given.Length;
        foreach (Match match in Placeholder().Matches(text))
        {
            if (int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < 1000)
                count = Math.Max(count, index + 1);
        }

        var args = new object[count];
        for (var i = 0; i < count; i++)
            args[i] = i < given.Length ? given[i] : Unfilled;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The numbers the spell book hands a description of this skill, in placeholder order.</summary>
    public static object[] Arguments(Skill skill) => skill.Kind switch
    {
        SkillKind.STAT or SkillKind.SHIELD => [skill.Value, skill.Duration],
        SkillKind.HEAL or SkillKind.DAMAGE when skill.Duration > 0 => [skill.Value, skill.Duration],
        SkillKind.SILENCE or SkillKind.STUN => [skill.Duration, skill.Value],
        _ => [skill.Value],
    };

    [GeneratedRegex(@"\{\s*(\d+)")]
    private static partial Regex Placeholder();
}
