/*
 * Covers the floating combat texts: which words and style a result gets, how the styles differ,
 * and how a text rises, fades and leaves. Content and styles are checked as plain lookups. The
 * timing tests add a CombatText to a SceneLoop with frames of 0.05 seconds and advance it, reading
 * opacity, age and rows between runs. MakeWay cuts a text's life short, and ReadableFor tells
 * until which age it still needs room.
 */
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;

namespace Emberfall.Game.Tests.BattleScreen.Texts;

public class CombatTextTests
{
    /// <summary>
    /// The critical flag turns damage and heal into their larger kinds, and life steal and mana
    /// burn borrow the damage kinds. Words such as Failed go in the top text with an empty line,
    /// whereas Miss goes in the line; neither shows the 37.
    /// </summary>
    [Theory]
    [InlineData(HeroActionResultType.DAMAGE, false, TextBattleType.DAMAGE, "", "37")]
    [InlineData(HeroActionResultType.DAMAGE, true, TextBattleType.CRITICAL, "", "37")]
    [InlineData(HeroActionResultType.MISS, false, TextBattleType.MISS, "", "Miss")]
    [InlineData(HeroActionResultType.HEAL, false, TextBattleType.HEAL, "", "+37HP")]
    [InlineData(HeroActionResultType.HEAL, true, TextBattleType.CRITICAL_HEAL, "", "+37HP")]
    [InlineData(HeroActionResultType.FAIL, false, TextBattleType.MISS, "Failed", "")]
    [InlineData(HeroActionResultType.DISPEL, false, TextBattleType.DISPEL, "Dispelled", "")]
    [InlineData(HeroActionResultType.MANA_RESTORE, false, TextBattleType.MANA, "", "+37 MP")]
    [InlineData(HeroActionResultType.LIFE_STEAL, true, TextBattleType.CRITICAL, "", "37")]
    [InlineData(HeroActionResultType.MANA_BURN, false, TextBattleType.DAMAGE, "", "37")]
    public void A_result_shows_the_text_of_its_kind_with_its_parts(HeroActionResultType result, bool critical, TextBattleType type, string top, string line)
    {
        var text = CombatTextContent.ForResult(result, 37, critical)!;

        Assert.Equal(type, text.Type);
        Assert.Equal(top, text.TopText);
        Assert.Equal(line, text.Line);
    }

    /// <summary>
    /// The result is null rather than an empty text, so a caller has to check before showing it.
    /// </summary>
    [Theory]
    [InlineData(HeroActionResultType.SKIP)]
    [InlineData(HeroActionResultType.SILENCE)]
    public void Results_with_nothing_to_say_show_no_text(HeroActionResultType result) =>
        Assert.Null(CombatTextContent.ForResult(result, 5, false));

    [Fact]
    public void Every_kind_has_a_style_of_its_own_and_criticals_outsize_the_plain_kinds()
    {
        var styles = Enum.GetValues<TextBattleType>().ToDictionary(t => t, CombatTextStyles.For);

        // As many different fill colours as kinds means no two kinds share one.
        Assert.Equal(styles.Count, styles.Values.Select(s => s.Fill).Distinct().Count());
        Assert.True(styles[TextBattleType.CRITICAL].Size > styles[TextBattleType.DAMAGE].Size);
        Assert.True(styles[TextBattleType.CRITICAL_HEAL].Size > styles[TextBattleType.HEAL].Size);
        Assert.True(styles[TextBattleType.CRITICAL].Pop > 1f && styles[TextBattleType.CRITICAL].Shake);
    }

    /// <summary>
    /// Half-way through its life the text is still opaque, and at 0.8 it's fading. The last tenth
    /// then runs at triple speed and counts as 0.3, reaching 1.1 lifetimes; at normal speed it
    /// would stand at 0.9 and still be there.
    /// </summary>
    [Fact]
    public void A_text_rises_fades_over_the_end_of_its_life_and_then_goes()
    {
        var loop = new SceneLoop(frameTime: 0.05f);
        var text = loop.Add(new CombatText(TextBattleType.DAMAGE).SetUp(12));
        var life = text.Style.Lifetime;

        loop.RunFor(life * 0.5f);
        Assert.Equal(1f, text.Opacity);
        loop.RunFor(life * 0.3f);
        Assert.InRange(text.Opacity, 0.05f, 0.8f);
        loop.Engine.TimeScale = 3f;
        loop.RunFor(life * 0.1f);

        Assert.True(text.IsRemoved, "a sped-up battle speeds its texts too");
    }

    [Fact]
    public void A_text_that_makes_way_fades_out_early_from_where_it_is_and_then_goes()
    {
        var loop = new SceneLoop(frameTime: 0.05f);
        var text = loop.Add(new CombatText(TextBattleType.DAMAGE).SetUp(12));
        var natural = text.ReadableFor;
        loop.RunFor(0.2f);
        // Keeps the rows at the moment of making way, to compare with the later ones. A smaller
        // Top is higher on the screen.
        var climbed = text.RowsAt(text.Age, text.Lift);

        text.MakeWay(0.25f);

        Assert.True(text.MakingWay);
        // ReadableFor is an age on the text's own clock, not a time left, so the limits are the
        // current age and that age plus the fade.
        Assert.InRange(text.ReadableFor, text.Age, text.Age + 0.25f);
        Assert.True(text.ReadableFor < natural);
        // 0.1 of the 0.25 seconds leaves the text partly faded; the 0.2 run after that brings it
        // to 0.3, past the end.
        loop.RunFor(0.1f);
        Assert.InRange(text.Opacity, 0.05f, 0.95f);
        Assert.True(text.RowsAt(text.Age, text.Lift).Top < climbed.Top, "it keeps climbing as it fades");
        loop.RunFor(0.2f);
        Assert.True(text.IsRemoved);
    }

    [Fact]
    public void A_text_told_to_make_way_at_once_needs_no_room_from_then_on()
    {
        var loop = new SceneLoop(frameTime: 0.05f);
        var text = loop.Add(new CombatText(TextBattleType.SPELL).SetUpTopText("Entangling roots"));
        loop.RunFor(0.3f);

        // The second argument caps the opacity from which the fade starts. Starting at the
        // readable limit makes the text count as unreadable at once, so ReadableFor equals its age
        // before another frame has run.
        text.MakeWay(0.06f, CombatText.ReadableOpacity);

        Assert.Equal(text.Age, text.ReadableFor);
        Assert.True(text.Opacity <= CombatText.ReadableOpacity);
    }
}
