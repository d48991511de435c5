using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// Runs broken into lines: at line breaks, and, when a width is given, before a word that would pass it.
/// Each line keeps its coloured pieces with their offsets, ready to draw.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(IReadOnlyList<Line> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
        Size = new Vector2(lines.Count == 0 ? 0f : lines.Max(l => l.Width), lines.Count * lineHeight);
    }

    public IReadOnlyList<Line> Lines { get; }

    public float LineHeight { get; }

    public Vector2 Size { get; }

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float fontSize, float lineSpacing, float? wrapWidth, ITextMeasure measure)
    {
        var lines = new List<Line>();
        var pieces = new List<Piece>();
        var x = 0f;

        void EndLine()
        {
            // Spaces at the end of a line take no room: alignment and wrapping look at the words.
            var width = x;
            if (pieces.Count > 0)
            {
                var last = pieces[^1].Text;
                var trimmed = last.TrimEnd(' ');
                if (trimmed.Length < last.Length)
                    width -= measure.MeasureText(last, fontSize).X - measure.MeasureText(trimmed, fontSize).X;
            }
            lines.Add(new Line([.. pieces], width));
            pieces.Clear();
            x = 0f;
        }

        void Put(string text, Color color)
        {
            var width = measure.MeasureText(text, fontSize).X;
            // A word's trailing space may hang past the edge.
            if (wrapWidth is { } limit && x > 0f && text.Trim().Length > 0
                && x + measure.MeasureText(text.TrimEnd(' '), fontSize).X > limit)
            {
                EndLine();
                text = text.TrimStart();
                if (text.Length == 0)
                    return;
                width = measure.MeasureText(text, fontSize).X;
            }
            pieces.Add(new Piece(text, color, x));
            x += width;
        }

        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                    EndLine();
                if (wrapWidth is null)
                {
                    if (parts[p].Length > 0)
                        Put(parts[p], run.Color);
                    continue;
                }
                foreach (var word in Words(parts[p]))
                    Put(word, run.Color);
            }
        }
        if (pieces.Count > 0 || lines.Count > 0 || runs.Count > 0)
            EndLine();
        return new TextLayout(lines, fontSize * lineSpacing);
    }

    /// <summary>Words with the spaces after them, so spacing survives when pieces are drawn one by one.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (i + 1 == text.Length || text[i + 1] != ' '))
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < text.Length)
            yield return text[start..];
    }

    public readonly record struct Piece(string Text, Color Color, float X);

    public readonly record struct Line(IReadOnlyList<Piece> Pieces, float Width);
}
