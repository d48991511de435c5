/*
 * Draws one string twice, as a dark label shifted by a few pixels and a coloured label over it,
 * and presents the pair as a single widget. Setters for text, font size and alignment write to
 * both labels to keep them in step, while getters read the face alone. Colour goes only to the
 * face, so the shadow stays dark.
 */
using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>A label of the battle HUD with a dark shadow under it, so it reads over any background.</summary>
public sealed class HudText : Widget
{
    private static readonly Vector2 ShadowOffset = new(2f, 3f);

    private readonly Label _shadow;
    private readonly Label _face;

    public HudText(string text = "", string? name = null)
        : base(name)
    {
        _shadow = AddChild(new Label(text, "Shadow") { Color = new Color(0, 0, 0, 170), Position = ShadowOffset });
        _face = AddChild(new Label(text, "Face"));
    }

    public string Text
    {
        get => _face.Text;
        set
        {
            _face.Text = value;
            _shadow.Text = value;
        }
    }

    /// <summary>The size its text takes as laid out now.</summary>
    public Vector2 TextSize => _face.TextSize;

    public Color Color
    {
        get => _face.Color;
        set => _face.Color = value;
    }

    public float FontSize
    {
        get => _face.FontSize;
        set
        {
            _face.FontSize = value;
            _shadow.FontSize = value;
        }
    }

    public TextAlign HorizontalAlign
    {
        get => _face.HorizontalAlign;
        set
        {
            _face.HorizontalAlign = value;
            _shadow.HorizontalAlign = value;
        }
    }

    protected override void OnSizeChanged()
    {
        // Only the size is set: assigning a whole frame would also overwrite the shadow's offset
        // position.
        _face.Size = Size;
        _shadow.Size = Size;
    }
}
