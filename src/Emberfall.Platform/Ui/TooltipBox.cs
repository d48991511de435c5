using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// The box a canvas shows a tooltip in: below and right of the pointer, or under the widget that asks for it there,
/// kept inside the canvas.
/// </summary>
internal sealed class TooltipBox
{
    private const float FontSize = 24f;
    private const float Padding = 10f;
    private const float WidgetGap = 6f;
    private static readonly Vector2 PointerGap = new(16f, 24f);
    private static readonly Color Background = new(24, 20, 28, 235);
    private static readonly Color Border = new(190, 181, 182);

    private Rect _box;

    public string Text { get; private set; } = "";

    public bool Visible { get; set; }

    /// <summary>Where the box stands on the canvas while it is shown.</summary>
    public Rect Box => _box;

    public void Show(string text, Vector2 pointer, ITextMeasure measure)
    {
        var size = measure.MeasureText(text, FontSize) + new Vector2(Padding * 2f);
        var position = pointer + PointerGap;
        if (position.Y + size.Y > ReferenceCanvas.Height)
            position.Y = pointer.Y - size.Y - Padding;
        Place(text, position, size);
    }

    /// <summary>Shows the box under <paramref name="widget"/> (its canvas rectangle), from its left edge; over it where there is no room below.</summary>
    public void ShowUnder(string text, Rect widget, ITextMeasure measure)
    {
        var size = measure.MeasureText(text, FontSize) + new Vector2(Padding * 2f);
        var position = new Vector2(widget.X, widget.Bottom + WidgetGap);
        if (position.Y + size.Y > ReferenceCanvas.Height)
            position.Y = widget.Y - size.Y - WidgetGap;
        Place(text, position, size);
    }

    private void Place(string text, Vector2 position, Vector2 size)
    {
        Text = text;
        position.X = Math.Clamp(position.X, 0f, MathF.Max(0f, ReferenceCanvas.Width - size.X));
        position.Y = MathF.Max(0f, position.Y);
        _box = new Rect(position.X, position.Y, size.X, size.Y);
        Visible = true;
    }

    public void Draw(IRenderer renderer)
    {
        if (!Visible)
            return;
        renderer.FillRect(_box, Background);
        renderer.StrokeRect(_box, 2f, Border);
        renderer.DrawText(Text, _box.Position + new Vector2(Padding), FontSize, Color.White);
    }
}
