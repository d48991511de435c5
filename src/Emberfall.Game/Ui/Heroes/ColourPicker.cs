using Emberfall.Platform.Figures;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>The look editor's colour picker: it holds the colour last chosen and tells the editor when it changes.</summary>
public sealed class ColourPicker
{
    public FigureColor Colour { get; private set; } = FigureColor.White;

    /// <summary>Raised with the part painted ("Skin" or "Hair") and the new colour.</summary>
    public event Action<string, FigureColor>? ColorChanged;

    public void Set(string target, FigureColor colour)
    {
        Colour = colour;
        ColorChanged?.Invoke(target, colour);
    }
}
