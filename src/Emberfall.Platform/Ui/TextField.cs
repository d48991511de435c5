using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Platform.Ui;

/// <summary>
/// One line of editable text. A press focuses it (and places the caret); typed text goes in at the caret;
/// Backspace, Delete, arrows, Home and End edit and move; Enter submits and ends editing, as does Escape or a
/// press elsewhere. Every change of the text runs <see cref="TextChanged"/>.
/// </summary>
public class TextField : Widget
{
    private const float Padding = 12f;

    private string _text = "";
    private int _caret;

    public TextField(string? name = null)
        : base(name) => BlocksPointer = true;

    public Handlers<string> TextChanged { get; } = new();

    /// <summary>Enter was pressed; the text as it stands.</summary>
    public Handlers<string> Submitted { get; } = new();

    /// <summary>Focus was lost, by Enter, Escape, a press elsewhere or the field going away.</summary>
    public Handlers<string> EditEnded { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            var before = _text;
            SetTextWithoutNotify(value);
            if (_text != before)
                TextChanged.Invoke(_text);
        }
    }

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public int CaretIndex => _caret;

    public float FontSize { get; set; } = 32f;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(150, 145, 150);
    public Color Background { get; set; } = new(30, 26, 34);
    public Color FocusedBorder { get; set; } = new(190, 150, 70);

    public override bool Focusable => true;

    public void SetTextWithoutNotify(string text)
    {
        text ??= "";
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
            text = text[..CharacterLimit];
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
    }

    protected internal override bool OnPointerDown(PointerEvent e)
    {
        _caret = CaretAt(e.LocalTo(this).X - Padding);
        return true;
    }

    protected internal override void OnText(string text)
    {
        var typed = new string([.. text.Where(c => !char.IsControl(c))]);
        if (typed.Length == 0)
            return;
        if (CharacterLimit > 0)
            typed = typed[..Math.Min(typed.Length, CharacterLimit - _text.Length)];
        if (typed.Length == 0)
            return;
        Edit(_text.Insert(_caret, typed), _caret + typed.Length);
    }

    protected internal override bool OnKey(Key key, InputFrame input)
    {
        // Keys reach every widget when nothing holds the focus; a field only edits while it is being edited,
        // so Enter and Escape pressed elsewhere stay with whoever else wants them.
        if (!IsFocused)
            return false;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                Edit(_text.Remove(_caret - 1, 1), _caret - 1);
                return true;
            case Key.Delete when _caret < _text.Length:
                Edit(_text.Remove(_caret, 1), _caret);
                return true;
            case Key.Left:
                _caret = Math.Max(0, _caret - 1);
                return true;
            case Key.Right:
                _caret = Math.Min(_text.Length, _caret + 1);
                return true;
            case Key.Home:
                _caret = 0;
                return true;
            case Key.End:
                _caret = _text.Length;
                return true;
            case Key.Enter:
                Submitted.Invoke(_text);
                Canvas?.Focus(null);
                return true;
            case Key.Escape:
                Canvas?.Focus(null);
                return true;
            case Key.Backspace or Key.Delete:
                return true;
            default:
                return false;
        }
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        if (!focused)
            EditEnded.Invoke(_text);
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        renderer.FillRoundedRect(Bounds, 6f, Background.WithOpacity(opacity));
        var focused = IsFocused;
        if (focused)
            renderer.StrokeRect(Bounds, 2f, FocusedBorder.WithOpacity(opacity));
        var y = (Size.Y - FontSize) / 2f;
        renderer.PushClip(Bounds);
        if (_text.Length > 0)
            renderer.DrawText(_text, new Vector2(Padding, y), FontSize, TextColor.WithOpacity(opacity));
        else if (Placeholder.Length > 0)
            renderer.DrawText(Placeholder, new Vector2(Padding, y), FontSize, PlaceholderColor.WithOpacity(opacity));
        // The caret blinks twice a second in real time.
        if (focused && Engine is { } engine && engine.Time.UnscaledTime % 1.0 < 0.5)
        {
            var x = Padding + TextMeasure.MeasureText(_text[.._caret], FontSize).X;
            renderer.FillRect(new Rect(x, y, 2f, FontSize), TextColor.WithOpacity(opacity));
        }
        renderer.PopClip();
    }

    /// <summary>Changes text and caret together, so handlers see both as they end up.</summary>
    private void Edit(string text, int caret)
    {
        _text = text;
        _caret = Math.Clamp(caret, 0, text.Length);
        TextChanged.Invoke(_text);
    }

    private int CaretAt(float x)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            var distance = MathF.Abs(TextMeasure.MeasureText(_text[..i], FontSize).X - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }
}
