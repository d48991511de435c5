using System.Numerics;

namespace Emberfall.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f)]
    [InlineData(1280, 720, 0f, 0f, 2f / 3f)]
    [InlineData(1600, 1200, 0f, 150f, 1600f / 1920f)] // taller: bars above and below
    [InlineData(2560, 1080, 320f, 0f, 1f)] // wider: bars at the sides
    [InlineData(641, 360, 0f, 0f, 1f / 3f)] // an odd pixel left over lands on a whole pixel
    public void The_canvas_fills_as_much_as_fits_centred(int width, int height, float left, float top, float scale)
    {
        var box = Letterbox.For(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(left, top), box.Offset);
        Assert.True(box.Area.Right <= width + 0.01f && box.Area.Bottom <= height + 0.01f);
    }

    [Theory]
    [InlineData(800f, 150f, 960f, 0f, true)] // the top edge of the canvas
    [InlineData(800f, 600f, 960f, 540f, true)]
    [InlineData(1600f, 1050f, 1920f, 1080f, true)]
    [InlineData(800f, 100f, 960f, -60f, false)] // on the bar above
    [InlineData(800f, 1100f, 960f, 1140f, false)] // on the bar below
    public void A_window_point_maps_onto_the_canvas_or_a_bar(float x, float y, float canvasX, float canvasY, bool covered)
    {
        var box = Letterbox.For(1600, 1200);

        var canvas = box.ToCanvas(new Vector2(x, y));

        Assert.Equal(canvasX, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);
        Assert.Equal(covered, box.Covers(new Vector2(x, y)));
        Assert.Equal(new Vector2(x, y), Vector2.Transform(canvas, box.CanvasToWindow), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
