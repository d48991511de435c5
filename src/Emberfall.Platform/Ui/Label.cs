using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// Text with colour tags (<see cref="RichText"/>), aligned in its rectangle, optionally wrapped at its width.
/// <see cref="Text"/> is what was set, tags included; <see cref="PlainText"/> is what a reader sees.
/// </summary>
public class Label : Widget
{
    private string _text;
    private TextLayout? _layout;
    private (string Text, float Size, float Spacing, float Width, bool Wrap, Color Color, ITextMeasure Measure) _layoutKey;

    public Label(string text = "", string? name = null)
        : base(name) => _text = text;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public string PlainText => RichText.Strip(_text);

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign HorizontalAlign { get; set; } = TextAlign.Start;

    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>Break lines at the label's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Line height as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The size the text takes as laid out now.</summary>
    public Vector2 TextSize => Layout().Size;

    /// <summary>The runs of colour the text is drawn in.</summary>
    public IReadOnlyList<TextRun> Runs => RichText.Parse(_text, Color);

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var layout = Layout();
        var top = Offset(VerticalAlign, Size.Y, layout.Size.Y);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var left = Offset(HorizontalAlign, Size.X, line.Width);
            // Text sits in the middle of its line box.
            var y = top + i * layout.LineHeight + (layout.LineHeight - FontSize) / 2f;
            for (var p = 0; p < line.Pieces.Count; p++)
            {
                var piece = line.Pieces[p];
                renderer.DrawText(piece.Text, new Vector2(left + piece.X, y), FontSize, piece.Color.WithOpacity(opacity));
            }
        }
    }

    private TextLayout Layout()
    {
        var key = (_text, FontSize, LineSpacing, Size.X, Wrap, Color, TextMeasure);
        if (_layout is null || _layoutKey != key)
        {
            _layout = TextLayout.Build(RichText.Parse(_text, Color), FontSize, LineSpacing, Wrap ? Size.X : null, TextMeasure);
            _layoutKey = key;
        }
        return _layout;
    }

    private static float Offset(TextAlign align, float room, float used) => align switch
    {
        TextAlign.Center => (room - used) / 2f,
        TextAlign.End => room - used,
        _ => 0f,
    };
}
