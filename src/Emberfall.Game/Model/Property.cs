using System.Globalization;
using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>
/// One stat bonus of an item. Only <see cref="Id"/> and <see cref="Value"/> are stored; the rest is parsed
/// from the value text after every read and every change.
/// </summary>
public sealed class Property : IJsonOnDeserialized
{
    /// <summary>For the reader only.</summary>
    public Property()
    {
    }

    public Property(PropertyId id, object value)
    {
        Id = id;
        Value = Convert.ToString(value, CultureInfo.InvariantCulture);
        ParseValue();
    }

    public PropertyId Id { get; set; }
    public string? Value { get; set; }

    [JsonIgnore] public int ValueInt { get; set; }
    [JsonIgnore] public double ValueDouble { get; set; }
    [JsonIgnore] public int Min { get; set; }
    [JsonIgnore] public int Max { get; set; }
    [JsonIgnore] public int Duration { get; set; }
    [JsonIgnore] public ElementId Element { get; set; }
    [JsonIgnore] public bool Percentage { get; set; }

    void IJsonOnDeserialized.OnDeserialized() => ParseValue();

    /// <summary>
    /// Recomputes the parsed members from <see cref="Value"/>: value [ "/" element [ "/" duration ] ], where value
    /// is a range "min-max", a percentage "n%" or a number. A bad element, duration, range bound or percentage
    /// throws <see cref="FormatException"/>, leaving whatever the steps before it had set.
    /// </summary>
    public void ParseValue()
    {
        var text = Value ?? "";
        var parts = text.Split('/');
        if (parts.Length > 3)
            throw new FormatException($"The property value '{text}' has more than three '/'-separated parts.");

        Element = parts.Length >= 2 ? ParseElement(parts[1], text) : ElementId.Physic;
        if (parts.Length == 3)
            Duration = ParseWhole(parts[2], "duration", text);

        var value = parts[0];
        var dash = value.IndexOf('-');
        if (dash > 0)
        {
            Min = ParseWhole(value[..dash], "range bound", text);
            Max = ParseWhole(value[(dash + 1)..], "range bound", text);
            Percentage = false;
            return;
        }

        if (value.EndsWith('%'))
        {
            ValueInt = ParseWhole(value.Replace("%", ""), "percentage", text);
            Percentage = true;
            return;
        }

        Percentage = false;
        // A plain value may be whole, fractional or not a number at all; each member takes what reads.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            ValueInt = whole;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            ValueDouble = number;
    }

    private static ElementId ParseElement(string name, string text)
    {
        // By member name only: Enum.TryParse would also take numbers and comma lists.
        foreach (var element in Enum.GetValues<ElementId>())
        {
            if (element.ToString() == name)
                return element;
        }
        throw new FormatException($"The property value '{text}' names an unknown element '{name}'.");
    }

    private static int ParseWhole(string piece, string what, string text)
    {
        if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            throw new FormatException($"The {what} '{piece}' in the property value '{text}' is not a whole number.");
        return whole;
    }
}
