namespace Emberfall.Platform.Figures;

/// <summary>A body part as a figure wears it: the entry and the tint its colours are multiplied by, if any.</summary>
public sealed record FigureLayer(SpriteEntry Entry, FigureColor? Tint);
