using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>One amount of the currency bar: a plate with the currency's icon and its number.</summary>
public sealed class CurrencyDisplay : Panel
{
    public static readonly Vector2 DefaultSize = new(250f, 68f);

    public CurrencyDisplay(CurrencyKind kind)
        : base($"{kind}Display")
    {
        Size = DefaultSize;
        Background = Theme.Plate;
        CornerRadius = 34f;
        Icon = AddChild(new CurrencyIcon(kind) { Frame = new(14f, 12f, 44f, 44f) });
        Text = AddChild(new Label("–", "Text")
        {
            Frame = new(70f, 0f, DefaultSize.X - 90f, DefaultSize.Y),
            FontSize = 36f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.End,
        });
    }

    public CurrencyIcon Icon { get; }

    /// <summary>The number shown.</summary>
    public Label Text { get; }
}
