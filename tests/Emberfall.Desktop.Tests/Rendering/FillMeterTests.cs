/*
 * Tests the fill meter in two parts: the static calculation of a quad's area inside a clip, and
 * the bookkeeping that turns the quads of several frames into a report. The area cases come from a
 * table of corners, an optional clip and the expected pixels. The report test begins each frame
 * before adding to it, names the drawing node before its quads, and reads the text at the end.
 */
using System.Numerics;
using Emberfall.Desktop.Rendering;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>The pixels a quad covers, and how a frame's fill is put down to the nodes that drew it.</summary>
public sealed class FillMeterTests
{
    /// <summary>
    /// Corners run in order around the outline. In the half-clipped case the 20 by 10 rectangle
    /// loses everything left of x = 10, which leaves 10 by 10, or 100 pixels.
    /// </summary>
    public static TheoryData<string, Vector2[], Rect?, double> Quads => new()
    {
        { "a rectangle", [new(0f, 0f), new(0f, 10f), new(20f, 10f), new(20f, 0f)], null, 200 },
        { "either winding", [new(0f, 0f), new(20f, 0f), new(20f, 10f), new(0f, 10f)], null, 200 },
        { "a triangle sent as a quad with its last corner twice", [new(0f, 0f), new(10f, 0f), new(0f, 10f), new(0f, 10f)], null, 50 },
        { "a diamond", [new(5f, 0f), new(10f, 5f), new(5f, 10f), new(0f, 5f)], null, 50 },
        { "half inside the clip", [new(0f, 0f), new(0f, 10f), new(20f, 10f), new(20f, 0f)], new Rect(10f, 0f, 100f, 100f), 100 },
        { "wholly outside the clip", [new(0f, 0f), new(0f, 10f), new(20f, 10f), new(20f, 0f)], new Rect(30f, 0f, 10f, 10f), 0 },
        { "a line with no width", [new(0f, 0f), new(10f, 10f), new(10f, 10f), new(0f, 0f)], null, 0 },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_covers_its_area_inside_the_clip(string what, Vector2[] corners, Rect? clip, double pixels)
    {
        Assert.True(Math.Abs(FillMeter.Area(corners, clip) - pixels) < 1e-6, what);
    }

    [Fact]
    public void Fill_is_put_down_to_the_node_drawing_and_baking_is_kept_out_of_the_frame()
    {
        var meter = new FillMeter();
        // The square is exactly as large as the 10 by 10 window given to BeginFrame, so one of
        // these quads is one window area.
        Vector2[] square = [new(0f, 0f), new(0f, 10f), new(10f, 10f), new(10f, 0f)];
        // A frame before counting starts (the run's first second) adds nothing.
        meter.BeginFrame(counted: false, 10, 10);
        meter.Add(FillMeter.Kind.Shape, intoTarget: false, square, clip: null);
        for (var frame = 0; frame < 2; frame++)
        {
            meter.BeginFrame(counted: true, 10, 10);
            meter.AddClear();
            meter.Drawing(new Node("Sky"));
            meter.Add(FillMeter.Kind.Texture, intoTarget: false, square, clip: null);
            meter.Add(FillMeter.Kind.Shape, intoTarget: true, square, clip: null);
        }

        var report = meter.Describe();
        // The clear and the texture quad each cover the window once, which gives 2.000 per frame.
        // The square drawn into a target would raise that to 3.000 if it were counted in, so it
        // has to appear under its own heading.
        Assert.StartsWith("fill per frame over 2 frames: 2.000 window areas in 2 quads", report);
        Assert.Contains("Node", report);
        Assert.Contains("(baking into textures)", report);
    }
}
