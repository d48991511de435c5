using System.Text;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>
/// Colour tags in label text: "&lt;color=#beb5b6&gt;grey&lt;/color&gt;", also "#rgb", "#rrggbbaa", a quoted
/// value or a colour name. Tags nest; a closing tag with nothing open, an unknown tag or a bad colour stays in
/// the text as written, so a typo shows instead of silently eating text. Bold and italic tags are accepted and
/// have no effect (there is one face).
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new Color(0, 128, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new Color(255, 255, 0),
        ["orange"] = new Color(255, 165, 0),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new Color(0, 255, 255),
        ["magenta"] = new Color(255, 0, 255),
        ["purple"] = new Color(128, 0, 128),
        ["brown"] = new Color(165, 42, 42),
    };

    private static readonly string[] PlainTags = ["<b>", "</b>", "<i>", "</i>"];

    /// <summary>The runs of <paramref name="text"/>, untagged text in <paramref name="baseColor"/>; empty runs are left out.</summary>
    public static IReadOnlyList<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        var current = new StringBuilder();
        var colour = baseColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var length, out var opened, out var closes))
            {
                if (closes && colours.Count == 0)
                {
                    current.Append(text, i, length);
                }
                else if (closes)
                {
                    Flush(runs, current, colour);
                    colour = colours.Pop();
                }
                else if (opened is { } next)
                {
                    Flush(runs, current, colour);
                    colours.Push(colour);
                    colour = next;
                }
                i += length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, colour);
        return runs;
    }

    /// <summary>The text as shown, without its tags.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text, Color.White);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    /// <summary>Recognises a tag at <paramref name="start"/>: a colour opening, a colour closing, or a no-effect tag.</summary>
    private static bool TryTag(string text, int start, out int length, out Color? opened, out bool closes)
    {
        length = 0;
        opened = null;
        closes = false;
        var end = text.IndexOf('>', start);
        if (end < 0)
            return false;
        var tag = text.AsSpan(start, end - start + 1);
        length = tag.Length;
        if (tag.Equals("</color>", StringComparison.OrdinalIgnoreCase))
        {
            closes = true;
            return true;
        }
        foreach (var plain in PlainTags)
        {
            if (tag.Equals(plain, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        const string prefix = "<color=";
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var value = tag[prefix.Length..^1].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out var hex))
        {
            opened = hex;
            return true;
        }
        if (Names.TryGetValue(value.ToString(), out var named))
        {
            opened = named;
            return true;
        }
        return false;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Color colour)
    {
        if (current.Length == 0)
            return;
        runs.Add(new TextRun(current.ToString(), colour));
        current.Clear();
    }
}
