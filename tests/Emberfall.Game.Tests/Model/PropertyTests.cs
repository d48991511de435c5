/*
 * Checks how Property reads its value text, written as a number, a percentage or a range, with an
 * optional element and duration after slashes. The constructor parses at once, while assigning
 * Value only stores the text until ParseValue is called. Parsing writes into the same object step
 * by step, so several tests reuse one property to see which members a second parse resets and
 * which it leaves.
 */
using System.Globalization;
using System.Text.Json;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Model;

public class PropertyTests
{
    [Theory]
    [InlineData("12", 12, 12.0, 0, 0, 0, ElementId.Physic, false)]
    [InlineData("15%", 15, 0.0, 0, 0, 0, ElementId.Physic, true)]
    [InlineData("3-7", 0, 0.0, 3, 7, 0, ElementId.Physic, false)]
    [InlineData("-5", -5, -5.0, 0, 0, 0, ElementId.Physic, false)]
    [InlineData("10/Fire/3", 10, 10.0, 0, 0, 3, ElementId.Fire, false)]
    [InlineData("20/Ice", 20, 20.0, 0, 0, 0, ElementId.Ice, false)]
    [InlineData("5%/Lightning/2", 5, 0.0, 0, 0, 2, ElementId.Lightning, true)]
    [InlineData("2-4/Darkness/1", 0, 0.0, 2, 4, 1, ElementId.Darkness, false)]
    [InlineData("12.5", 0, 12.5, 0, 0, 0, ElementId.Physic, false)]
    [InlineData("abc", 0, 0.0, 0, 0, 0, ElementId.Physic, false)]
    [InlineData("", 0, 0.0, 0, 0, 0, ElementId.Physic, false)]
    public void ParseValue_reads_the_value_text(
        string text, int valueInt, double valueDouble, int min, int max, int duration, ElementId element, bool percentage)
    {
        var property = new Property { Value = text };

        property.ParseValue();

        // A range fills only Min and Max, and a percentage only ValueInt. A leading minus is a
        // sign, not a range, and "12.5" reaches ValueDouble alone. Text with no number in it
        // leaves the numbers at 0 without an error.
        Assert.Equal(
            (valueInt, valueDouble, min, max, duration, element, percentage),
            (property.ValueInt, property.ValueDouble, property.Min, property.Max, property.Duration, property.Element, property.Percentage));
    }

    [Theory]
    [InlineData("10/Water")]
    [InlineData("10/fire")]
    [InlineData("10/2")]
    [InlineData("10/Fire/x")]
    [InlineData("10/Fire/1.5")]
    [InlineData("3-x")]
    [InlineData("x-7")]
    [InlineData("1.5%")]
    [InlineData("%")]
    [InlineData("1/Fire/2/3")]
    public void ParseValue_rejects_a_bad_element_duration_range_bound_or_percentage(string text)
    {
        var property = new Property { Value = text };

        var error = Assert.Throws<FormatException>(property.ParseValue);

        // The message must quote the whole text, so that a bad value can be found in the data.
        Assert.Contains($"'{text}'", error.Message);
    }

    [Fact]
    public void A_failing_step_keeps_what_the_steps_before_it_set()
    {
        var property = new Property(PropertyId.Attack, "1-2/Magic/9");

        property.Value = "10/Fire/x";
        Assert.Throws<FormatException>(property.ParseValue);
        // The element is set before the duration is read, so Fire replaces Magic while the 9 from
        // the constructor stays.
        Assert.Equal((ElementId.Fire, 9), (property.Element, property.Duration));

        property.Value = "3-x";
        Assert.Throws<FormatException>(property.ParseValue);
        // With no element given, Element falls back to Physic before the range is read; then Min
        // takes 3, and the bad upper bound leaves Max at the constructor's 2.
        Assert.Equal((3, 2, ElementId.Physic), (property.Min, property.Max, property.Element));
    }

    [Fact]
    public void A_plain_value_keeps_the_duration_and_any_member_it_cannot_read()
    {
        var property = new Property(PropertyId.Attack, "10/Fire/3");

        property.Value = "7.5";
        property.ParseValue();
        // 7.5 is no whole number, so ValueInt keeps the 10 of the earlier text; Duration also
        // stays, but Element is reset.
        Assert.Equal((10, 7.5, 3, ElementId.Physic), (property.ValueInt, property.ValueDouble, property.Duration, property.Element));

        property.Value = "15%";
        property.ParseValue();
        property.Value = "12";
        property.ParseValue();
        Assert.Equal((12, 12.0, false), (property.ValueInt, property.ValueDouble, property.Percentage));
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal sign as a comma, so formatting by the current culture
            // would give "2,5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var property = new Property(PropertyId.Health, 2.5);

            Assert.Equal("2.5", property.Value);
            Assert.Equal(2.5, property.ValueDouble);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Only_the_id_and_the_value_text_are_written_and_the_rest_is_parsed_on_reading()
    {
        var json = JsonSerializer.Serialize(new Property(PropertyId.Defence, "10/Fire/3"));
        // The exact text fixes the member names, their order and the number 40 for Defence, on
        // which records already written depend.
        Assert.Equal("""{"Id":40,"Value":"10/Fire/3"}""", json);

        var read = JsonSerializer.Deserialize<Property>(json)!;

        Assert.Equal((PropertyId.Defence, 10, ElementId.Fire, 3), (read.Id, read.ValueInt, read.Element, read.Duration));
    }
}
