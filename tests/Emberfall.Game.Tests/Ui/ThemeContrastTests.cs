/*
 * Holds the theme's text colours to the readable contrast limit and pins the contrast formula
 * those checks rely on. One theory runs over the pairs the theme lists, and another test makes
 * sure the palette's text colours appear in that list.
 */
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Tests.Ui;

public class ThemeContrastTests
{
    /// <summary>
    /// The data carries just the name of each use, and the test looks the pair up again by it.
    /// Names must be unique, or Single throws.
    /// </summary>
    public static TheoryData<string> Uses => new(Theme.TextPairs.Select(p => p.Use));

    [Theory]
    [MemberData(nameof(Uses))]
    public void Every_text_of_the_theme_reads_on_what_it_is_drawn_on(string use)
    {
        var (_, text, ground) = Theme.TextPairs.Single(p => p.Use == use);

        var ratio = Contrast.Ratio(text, ground);

        Assert.True(ratio >= Contrast.Readable, $"{use}: {text} on {ground} has a contrast of {ratio:F2}");
    }

    /// <summary>
    /// White has luminance 1 and black 0, so the first row is (1 + 0.05) / (0 + 0.05) = 21. Results
    /// are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(119, 119, 119, 255, 255, 255, 4.48)] // the grey that just misses on white
    [InlineData(252, 236, 206, 120, 190, 90, 1.94)] // the hub's old experience label: cream on light green
    public void The_ratio_is_the_contrast_of_relative_luminances(byte r, byte g, byte b, byte r2, byte g2, byte b2, double expected) =>
        Assert.Equal(expected, Contrast.Ratio(new Color(r, g, b), new Color(r2, g2, b2)), 2);

    [Fact]
    public void A_translucent_ground_counts_at_its_worst_over_whatever_lies_under_it() =>
        Assert.True(Contrast.Ratio(new Color(255, 255, 255), new Color(0, 0, 0, 128)) < Contrast.Ratio(new Color(255, 255, 255), new Color(0, 0, 0)));

    [Fact]
    public void Every_text_colour_of_the_palette_is_listed_with_its_grounds()
    {
        // This list is kept by hand: a text colour added to the theme goes unchecked here until it
        // is added.
        Color[] texts = [Theme.Parchment, Theme.Muted, Theme.Ink, Theme.FaintInk, Theme.InkOnGold, Theme.Gold, Theme.Victory, Theme.Defeat,
            Theme.Friend, Theme.Enemy, Theme.ExperienceText];

        Assert.All(texts, t => Assert.Contains(Theme.TextPairs, p => p.Text == t));
    }
}
