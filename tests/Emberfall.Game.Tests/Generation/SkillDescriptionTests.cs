/*
 * Tests SkillDescription.Format, which fills numbered placeholders from a skill's Value and
 * Duration. The skill's kind decides which numbers are given and in what order. A placeholder
 * without a number becomes "?", and text that is no valid format comes back as it is.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Generation;

public class SkillDescriptionTests
{
    private static string Format(SkillKind kind, string? text, int value = 30, int duration = 2) =>
        SkillDescription.Format(new Skill { Kind = kind, Description = text, Value = value, Duration = duration });

    /// <summary>
    /// STUN and SILENCE put the duration first, so {0} is 2 and {1} is 30. SHIELD shows a duration
    /// of 0 as it is, but DAMAGE leaves it out and {1} becomes "?". DISPEL gives only its value,
    /// even with a duration of 3.
    /// </summary>
    [Theory]
    [InlineData(SkillKind.STAT, "{0}% for {1}", 30, 2, "30% for 2")]
    [InlineData(SkillKind.SHIELD, "{0}% for {1}", 30, 0, "30% for 0")]
    [InlineData(SkillKind.HEAL, "{0}% over {1}", 30, 3, "30% over 3")]
    [InlineData(SkillKind.DAMAGE, "{0}% over {1}", 30, 3, "30% over 3")]
    [InlineData(SkillKind.DAMAGE, "{0}% over {1}", 30, 0, "30% over ?")]
    [InlineData(SkillKind.STUN, "{0} rounds, {1}%", 30, 2, "2 rounds, 30%")]
    [InlineData(SkillKind.SILENCE, "{0} rounds, {1}%", 30, 2, "2 rounds, 30%")]
    [InlineData(SkillKind.DISPEL, "{0}% for {1}", 50, 3, "50% for ?")]
    [InlineData(SkillKind.MANA_BURN, "{0}%", 80, 0, "80%")]
    public void Each_kind_fills_the_placeholders_it_is_given(SkillKind kind, string text, int value, int duration, string expected) =>
        Assert.Equal(expected, Format(kind, text, value, duration));

    /// <summary>
    /// STAT gives two numbers here, 5 and 2, so {2} and {7:N2} have none. Doubled braces shrink to
    /// single ones, an index too large for an int leaves the text unchanged, and null gives an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("Adds {0}% {1} for {2} turns", "Adds 5% 2 for ? turns")]
    [InlineData("{0:N0} and {7:N2}", "5 and ?")]
    [InlineData("Braces {{0}} stay", "Braces {0} stay")]
    [InlineData("Unclosed {0", "Unclosed {0")]
    [InlineData("Stray } brace", "Stray } brace")]
    [InlineData("{x}", "{x}")]
    [InlineData("{99999999999}", "{99999999999}")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_description_that_asks_for_more_than_it_is_given_or_is_no_format_never_throws(string? text, string expected) =>
        Assert.Equal(expected, Format(SkillKind.STAT, text, value: 5, duration: 2));
}
