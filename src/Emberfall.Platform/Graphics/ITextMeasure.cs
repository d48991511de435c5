using System.Numerics;

namespace Emberfall.Platform.Graphics;

/// <summary>How big a line of text comes out. Layout needs it outside the draw pass, so it stands alone.</summary>
public interface ITextMeasure
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/> canvas pixels.</summary>
    Vector2 MeasureText(string text, float fontSize);
}
