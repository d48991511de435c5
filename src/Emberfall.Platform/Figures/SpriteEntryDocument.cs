namespace Emberfall.Platform.Figures;

/// <summary>An entry as its file writes it: every member optional, so the reader can name what is missing.</summary>
internal sealed class SpriteEntryDocument
{
    public string? Id { get; set; }
    public string? Name { get; set; }
    public string? Collection { get; set; }
    public string? Path { get; set; }
    public LookDocument? Look { get; set; }

    internal sealed class LookDocument
    {
        public string? Shape { get; set; }

        /// <summary>Colours as "#RRGGBB" or "#RRGGBBAA".</summary>
        public List<string?>? Palette { get; set; }

        public List<string?>? Ornaments { get; set; }
        public float? Scale { get; set; }
        public bool Trim { get; set; }
        public bool Glow { get; set; }
    }
}
