/*
 * Draws a currency symbol from layered circles or polygons, scaled to the widget's size. Later
 * shapes cover earlier ones, so the order of the calls matters, and each colour carries the
 * opacity passed in so the whole icon fades together.
 */
using System.Numerics;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hud;

/// <summary>A coin, a gem or a bolt, drawn from a few shapes so that no picture files are needed.</summary>
public sealed class CurrencyIcon(CurrencyKind kind) : Widget($"{kind}Icon")
{
    public CurrencyKind Kind { get; } = kind;

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var c = Size / 2f;
        // Half the shorter side keeps the icon undistorted in a frame that isn't square; a 44 by
        // 44 frame gives 22.
        var r = MathF.Min(Size.X, Size.Y) / 2f;
        switch (Kind)
        {
            case CurrencyKind.Gold:
                renderer.FillCircle(c, r, Theme.CoinShade.WithOpacity(opacity));
                // Smaller and shifted up and left, so the dark disc beneath shows as a rim that is
                // thicker at the lower right.
                renderer.FillCircle(c - new Vector2(r * 0.06f), r * 0.86f, Theme.Coin.WithOpacity(opacity));
                renderer.FillCircle(c, r * 0.55f, Theme.CoinShade.WithOpacity(opacity * 0.55f));
                renderer.FillCircle(c + new Vector2(-r * 0.35f, -r * 0.38f), r * 0.16f, Color.White.WithOpacity(opacity * 0.7f));
                break;
            case CurrencyKind.Gems:
                Polygon(renderer, c, r, Theme.GemShade.WithOpacity(opacity), (-0.55f, -0.7f), (0.55f, -0.7f), (1f, -0.2f), (0f, 1f), (-1f, -0.2f));
                Polygon(renderer, c, r, Theme.Gem.WithOpacity(opacity), (-0.4f, -0.58f), (0.4f, -0.58f), (0.75f, -0.2f), (0f, 0.72f), (-0.75f, -0.2f));
                Polygon(renderer, c, r, Color.White.WithOpacity(opacity * 0.55f), (-0.4f, -0.58f), (0.05f, -0.58f), (-0.2f, -0.2f), (-0.75f, -0.2f));
                break;
            case CurrencyKind.Energy:
                // The bolt is two triangles, each the other mirrored through the centre,
                // overlapping in a band around the middle.
                Polygon(renderer, c, r, Theme.Energy.WithOpacity(opacity), (0.3f, -1f), (-0.55f, 0.15f), (0.12f, 0.15f));
                Polygon(renderer, c, r, Theme.Energy.WithOpacity(opacity), (-0.12f, -0.15f), (0.55f, -0.15f), (-0.3f, 1f));
                break;
        }
    }

    // The corners come as a span: a params array would be made anew for every polygon of every frame.
    private static void Polygon(IRenderer renderer, Vector2 centre, float radius, Color color, params ReadOnlySpan<(float X, float Y)> corners)
    {
        Span<Vector2> points = stackalloc Vector2[corners.Length];
        // Corners are given in radii from the centre: with centre (22, 22) and radius 22, (1,
        // -0.2) lands at (44, 17.6).
        for (var i = 0; i < corners.Length; i++)
            points[i] = centre + new Vector2(corners[i].X, corners[i].Y) * radius;
        renderer.FillPolygon(points, color);
    }
}
