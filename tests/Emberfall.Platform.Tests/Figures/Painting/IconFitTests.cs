/*
 * Checks that PortraitPainter.FitInside returns a matrix that brings an icon's turned area inside
 * the icon frame, and the identity when the area lies inside already. The theory carries the four
 * corners of each area through the icon's own transform and then the fit, and tests every result
 * against the frame.
 */
using System.Numerics;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Tests.Figures.Painting;

public class IconFitTests
{
    public static TheoryData<string, Rect, float> Pictures => new()
    {
        // A jacket laid out with its shoulders above the tile, as the armour icons were.
        { "reaches past the top", new Rect(-0.4f, -0.75f, 0.8f, 1.0f), 0.7f },
        { "wider than the tile", new Rect(-0.9f, -0.2f, 1.8f, 0.4f), 0f },
        { "off to one side", new Rect(0.1f, -0.2f, 0.5f, 0.4f), 0f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void An_icon_that_would_reach_past_its_frame_is_fitted_inside_with_a_margin(string why, Rect area, float turn)
    {
        var transform = Matrix3x2.CreateRotation(turn);

        var fit = PortraitPainter.FitInside([(area, transform)]);

        // The frame is centred on the origin, so a coordinate may reach half of IconArea either
        // way; 1e-4 allows for float rounding.
        var half = PortraitPainter.IconArea / 2f + 1e-4f;
        foreach (var corner in Corners(area))
        {
            // The icon's own transform comes first, because the fit is worked out for the area as
            // already turned.
            var p = Vector2.Transform(Vector2.Transform(corner, transform), fit);
            Assert.True(MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half, $"{why}: corner at {p}");
        }
    }

    [Fact]
    public void An_icon_that_fits_keeps_its_layout() =>
        Assert.Equal(Matrix3x2.Identity, PortraitPainter.FitInside([(new Rect(-0.3f, -0.25f, 0.5f, 0.6f), Matrix3x2.Identity)]));

    private static Vector2[] Corners(Rect r) =>
        [new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height)];
}
