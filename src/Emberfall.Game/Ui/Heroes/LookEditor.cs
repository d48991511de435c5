using System.Globalization;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// The look editor beside the hero's figure: a row per body part to step through its choices, swatches for skin and
/// hair, and the buttons that save the new look for its price or put the old one back. It changes only the figure;
/// the roster saves what the figure shows.
/// </summary>
public sealed class LookEditor : Widget
{
    public const string Skin = "Skin";
    public const string Hair = "Hair";

    private const float Width = 440f;
    private readonly HeroFigure _figure;
    private readonly HeroLooks _looks;

    public LookEditor(HeroFigure figure, HeroLooks looks, int price)
        : base(nameof(LookEditor))
    {
        _figure = figure ?? throw new ArgumentNullException(nameof(figure));
        _looks = looks ?? throw new ArgumentNullException(nameof(looks));
        Size = new(Width, 590f);
        var y = 10f;
        foreach (var part in HeroLooks.EditableParts)
        {
            var back = AddChild(SceneButtons.Quiet("<", $"{part} back", new Rect(16f, y, 64f, 52f)));
            back.Pressed.Add(() => Step(part, -1));
            AddChild(new Label(part.ToString(), $"{part} caption")
            {
                Frame = new(88f, y, Width - 176f, 52f), FontSize = 30f, Color = Theme.Parchment, HorizontalAlign = TextAlign.Center,
            });
            var next = AddChild(SceneButtons.Quiet(">", $"{part} next", new Rect(Width - 80f, y, 64f, 52f)));
            next.Pressed.Add(() => Step(part, 1));
            y += 58f;
        }
        Picker = new ColourPicker();
        Picker.ColorChanged += Paint;
        y = Swatches(Skin, HeroLooks.SkinTones, y + 4f);
        y = Swatches(Hair, HeroLooks.HairColours, y);
        Save = AddChild(SceneButtons.Primary(string.Format(CultureInfo.InvariantCulture, "SAVE {0}", price), "SaveLook", new Rect(16f, y + 8f, 236f, 80f)));
        Save.Label!.FontSize = 32f;
        Cancel = AddChild(SceneButtons.Quiet("CANCEL", "CancelLook", new Rect(264f, y + 8f, 160f, 80f)));
        Cancel.Label!.FontSize = 30f;
    }

    public ColourPicker Picker { get; }

    /// <summary>Saves the look for its price; the roster attaches the rule.</summary>
    public Button Save { get; }

    /// <summary>Puts the look the hero had back; the roster attaches the rule.</summary>
    public Button Cancel { get; }

    /// <summary>Shows the next (1) or previous (−1) choice of the part on the figure.</summary>
    public void Step(BodyPart part, int step)
    {
        _looks.Cycle(_figure.Figure, part, step);
        _figure.View.LookChanged();
    }

    private void Paint(string target, FigureColor colour)
    {
        if (target == Skin)
            HeroLooks.PaintSkin(_figure.Figure, colour);
        else
            HeroLooks.PaintHair(_figure.Figure, colour);
        _figure.View.LookChanged();
    }

    private float Swatches(string target, IReadOnlyList<FigureColor> colours, float y)
    {
        AddChild(new Label(target, $"{target} caption") { Frame = new(16f, y, 80f, 52f), FontSize = 26f, Color = Theme.Muted });
        var x = 100f;
        foreach (var colour in colours)
        {
            AddChild(new ColourSwatch(Picker, target, colour, 48f) { Position = new(x, y + 2f) });
            x += 54f;
        }
        return y + 60f;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity) =>
        renderer.FillRoundedRect(Bounds, 18f, Theme.PanelInner.WithOpacity(opacity));
}
