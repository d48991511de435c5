namespace Emberfall.Platform.Figures;

/// <summary>Appearance text that a figure cannot take on; the figure is left as it was.</summary>
public sealed class FigureAppearanceException(string message, Exception? inner = null) : Exception(message, inner);
