using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Tests.Ui;

public class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain|#ffffff")]
    [InlineData("Lvl <color=#beb5b6>12</color>", "Lvl |#ffffff;12|#beb5b6")]
    [InlineData("<color=#f00>a<color=#00ff0080>b</color>c</color>d", "a|#ff0000;b|#00ff0080;c|#ff0000;d|#ffffff")]
    [InlineData("<color=\"#beb5b6\">q</color>", "q|#beb5b6")]
    [InlineData("<color=yellow>gold</color>", "gold|#ffff00")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it|#ffffff")]
    [InlineData("a</color>b", "a</color>b|#ffffff")]
    [InlineData("<color=#nothex>x</color>", "<color=#nothex>x</color>|#ffffff")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|#ffffff")]
    [InlineData("<color=#123456>open", "open|#123456")]
    [InlineData("", "")]
    public void Colour_tags_split_text_into_runs_and_anything_unrecognised_stays_as_written(string text, string expected)
    {
        var runs = RichText.Parse(text, Color.White);

        Assert.Equal(expected, string.Join(";", runs.Select(r => $"{r.Text}|{r.Color.ToHex()}")));
    }

    [Fact]
    public void A_label_reports_its_text_without_tags_and_wraps_at_its_width()
    {
        // The null renderer measures 0.5 × font size per character: 10 per character at size 20.
        // At 90 wide: "one two" (70), "three" (50), "four" (40); line height 1.2 × 20.
        var label = new Label("<color=#beb5b6>one two</color> three four") { FontSize = 20f, Size = new(90f, 100f), Wrap = true };

        Assert.Equal("one two three four", label.PlainText);
        Assert.Equal(new System.Numerics.Vector2(70f, 72f), label.TextSize);

        label.Wrap = false;
        Assert.Equal(180f, label.TextSize.X);
    }

    [Fact]
    public void A_label_reads_its_plain_text_without_working_it_out_again_until_the_text_changes()
    {
        // A tooltip reads the plain text every frame: a fresh string each time would be garbage every frame.
        var label = new Label("<color=#beb5b6>one</color> two");
        var first = label.PlainText;

        Assert.Same(first, label.PlainText);

        label.Text = "<color=#beb5b6>three</color>";
        Assert.Equal("three", label.PlainText);
    }

    [Theory]
    // 10 pixels a character at size 20, the mark included.
    [InlineData("one two three four", 180f, "one two three four")] // fits: drawn whole
    [InlineData("one two three four", 179f, "one two three fo…")]
    [InlineData("one two three four", 95f, "one two…")] // the space before the cut goes, not the room
    [InlineData("<color=#beb5b6>one two</color> three four", 100f, "one two t…")] // across colours
    [InlineData("one two", 5f, "…")]
    public void A_label_that_shortens_ends_what_fits_of_its_line_with_a_mark_and_keeps_its_text(string text, float width, string shown)
    {
        var label = new Label(text) { FontSize = 20f, Size = new(width, 30f), Ellipsis = true };

        Assert.Equal(shown, label.ShownText);
        Assert.Equal(shown != text, label.IsShortened);
        Assert.True(label.TextSize.X <= Math.Max(width, 10f), $"drawn {label.TextSize.X} wide in {width}");
        Assert.Equal(text, label.Text);

        label.Size = new(400f, 30f);
        Assert.Equal((label.PlainText, false), (label.ShownText, label.IsShortened));
    }
}
