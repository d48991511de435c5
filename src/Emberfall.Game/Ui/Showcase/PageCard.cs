using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// One page of the paged scroll: a card with a numeral and an emblem, drawn once into a texture on first
/// use. It is an image, so the paged scroll fades it with distance as well as scaling it.
/// </summary>
public sealed class PageCard : Image
{
    private static readonly Color[] Hues =
    [
        new(150, 60, 50), new(60, 110, 150), new(70, 130, 80), new(140, 110, 50), new(110, 70, 140),
    ];

    private static readonly string[] Names = ["Ember", "Tide", "Grove", "Dune", "Dusk"];

    private readonly int _index;

    public PageCard(int index)
        : base(null, $"Page {index + 1}") => _index = index;

    public string Title => Names[_index % Names.Length];

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        Texture ??= Bake(renderer);
        base.DrawWidget(renderer, opacity);
    }

    protected override void OnRemoved()
    {
        (Texture as IDisposable)?.Dispose();
        Texture = null;
    }

    private IRenderTarget Bake(IRenderer renderer)
    {
        // Twice the page's size: the selected page is drawn larger than its size, and stays sharp.
        var size = Size * 2f;
        var target = renderer.CreateRenderTarget((int)size.X, (int)size.Y);
        var hue = Hues[_index % Hues.Length];
        renderer.BeginRenderTarget(target);
        renderer.FillRoundedRect(Rect.FromSize(size), 36f, new Color(20, 16, 26));
        renderer.FillRoundedRect(new Rect(6f, 6f, size.X - 12f, size.Y - 12f), 30f, hue);
        var centre = new Vector2(size.X / 2f, size.Y * 0.42f);
        renderer.FillCircle(centre, size.Y * 0.26f, new Color(255, 255, 255, 40));
        // A star of two squares turned against each other.
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var turn = 0; turn < 2; turn++)
        {
            for (var i = 0; i < 4; i++)
            {
                var angle = turn * MathF.PI / 4f + i * MathF.PI / 2f;
                corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size.Y * 0.2f;
            }
            renderer.FillPolygon(corners, new Color(255, 240, 210, 200));
        }
        var numeral = (_index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var numeralSize = renderer.MeasureText(numeral, 90f);
        renderer.DrawText(numeral, centre - numeralSize / 2f, 90f, hue);
        var titleSize = renderer.MeasureText(Title, 56f);
        renderer.DrawText(Title, new Vector2((size.X - titleSize.X) / 2f, size.Y * 0.78f), 56f, Color.White);
        renderer.EndRenderTarget();
        return target;
    }
}
