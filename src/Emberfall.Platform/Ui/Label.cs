using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// Text with colour tags (<see cref="RichText"/>), aligned in its rectangle, optionally wrapped at its width or
/// shortened to it. <see cref="Text"/> is what was set, tags included; <see cref="PlainText"/> is what a reader sees
/// of it, <see cref="ShownText"/> what is drawn.
/// </summary>
public class Label : Widget
{
    /// <summary>What ends a line shortened to fit.</summary>
    public const string EllipsisMark = "\u2026";

    private string _text;
    private TextLayout? _layout;
    private string _shown = "";
    private bool _shortened;
    private string _plain = "";
    private string? _plainOf = "";
    private (string Text, float Size, float Spacing, float Width, bool Wrap, bool Ellipsis, Color Color, ITextMeasure Measure) _layoutKey;

    public Label(string text = "", string? name = null)
        : base(name) => _text = text;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Worked out once for each text set: a tooltip or a test may read it every frame.</summary>
    public string PlainText
    {
        get
        {
            if (!ReferenceEquals(_plainOf, _text))
            {
                _plain = RichText.Strip(_text);
                _plainOf = _text;
            }
            return _plain;
        }
    }

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign HorizontalAlign { get; set; } = TextAlign.Start;

    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>Break lines at the label's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Shortens a line of text wider than the label, unless it wraps, to the most of its beginning that fits with
    /// <see cref="EllipsisMark"/> after it.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>The text as drawn, without tags: <see cref="PlainText"/>, or its beginning and the mark where shortened.</summary>
    public string ShownText
    {
        get
        {
            Layout();
            return _shown;
        }
    }

    /// <summary>Whether its line is drawn shortened to fit, <see cref="ShownText"/> then being less than <see cref="PlainText"/>.</summary>
    public bool IsShortened
    {
        get
        {
            Layout();
            return _shortened;
        }
    }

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
        var key = (_text, FontSize, LineSpacing, Size.X, Wrap, Ellipsis, Color, TextMeasure);
        if (_layout is null || _layoutKey != key)
        {
            var runs = RichText.Parse(_text, Color);
            _layout = TextLayout.Build(runs, FontSize, LineSpacing, Wrap ? Size.X : null, TextMeasure);
            _shown = PlainText;
            _shortened = Ellipsis && !Wrap && _layout.Size.X > Size.X;
            if (_shortened)
                (_layout, _shown) = Shortened(runs);
            _layoutKey = key;
        }
        return _layout;
    }

    /// <summary>The longest beginning of the runs that fits the width with the mark after it (the mark alone if none does).</summary>
    private (TextLayout Layout, string Shown) Shortened(IReadOnlyList<TextRun> runs)
    {
        var plain = string.Concat(runs.Select(r => r.Text));
        // Found by halving: a longer beginning is never narrower.
        var (fits, fails) = (0, plain.Length);
        var best = Cut(runs, 0);
        while (fails - fits > 1)
        {
            var middle = (fits + fails) / 2;
            var tried = Cut(runs, middle);
            if (tried.Size.X <= Size.X)
                (fits, best) = (middle, tried);
            else
                fails = middle;
        }
        return (best, Kept(plain, fits) + EllipsisMark);
    }

    private TextLayout Cut(IReadOnlyList<TextRun> runs, int keep)
    {
        var cut = new List<TextRun>();
        var left = keep;
        foreach (var run in runs)
        {
            if (left <= 0)
                break;
            cut.Add(run with { Text = run.Text[..Math.Min(left, run.Text.Length)] });
            left -= run.Text.Length;
        }
        var last = cut.Count > 0 ? cut[^1] : new TextRun("", Color);
        if (cut.Count > 0)
            cut.RemoveAt(cut.Count - 1);
        // The mark follows the last word kept, in its colour, not a space after it; nor half of a character pair.
        cut.Add(last with { Text = Kept(last.Text, last.Text.Length) + EllipsisMark });
        return TextLayout.Build(cut, FontSize, LineSpacing, null, TextMeasure);
    }

    private static string Kept(string text, int keep)
    {
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1]))
            keep--;
        return text[..keep].TrimEnd();
    }

    private static float Offset(TextAlign align, float room, float used) => align switch
    {
        TextAlign.Center => (room - used) / 2f,
        TextAlign.End => room - used,
        _ => 0f,
    };
}
