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

    /// <summary>Recomputes the parsed members from <see cref="Value"/>: value [ "/" element [ "/" duration ] ].</summary>
    public void ParseValue()
    {
        throw new NotImplementedException();
    }
}
