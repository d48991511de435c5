namespace Emberfall.Platform.Figures;

/// <summary>
/// A figure's look as text: the entry ids of its body parts (with tints) and of its equipment, by part and slot name.
/// Ids are resolved against the figure's library when the text is loaded.
/// </summary>
internal sealed class AppearanceDocument
{
    public const int CurrentVersion = 1;

    public int Version { get; set; }
    public Dictionary<string, LayerDocument?>? Body { get; set; }
    public Dictionary<string, string?>? Equipment { get; set; }

    internal sealed class LayerDocument
    {
        public string? Id { get; set; }
        public FigureColor? Tint { get; set; }
    }
}
