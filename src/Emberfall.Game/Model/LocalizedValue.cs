namespace Emberfall.Game.Model;

/// <summary>A text in one language.</summary>
public sealed class LocalizedValue
{
    public string? Language { get; set; }
    public string? Value { get; set; }
}
