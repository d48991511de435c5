/*
 * Draws small scenes into render targets and compares chosen pixels with the colours they should
 * hold. A test opens the renderer through the shared window, draws between BeginRenderTarget and
 * EndRenderTarget, and only then calls Read, which returns a lookup by column and row. The last
 * test checks errors instead: ending or popping what was not begun or pushed, and using a disposed
 * target.
 */
using System.Numerics;
using Emberfall.Desktop.Rendering;
using Emberfall.Platform.Graphics;

namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>
/// What the renderer draws into its targets, read back pixel by pixel: the stacks, nesting and blending
/// that the screens rely on. Targets are read rather than the window, which a hidden window may not keep.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class RaylibRendererTests(RaylibWindow window)
{
    [XvfbFact]
    public void A_target_begun_inside_another_leaves_the_outer_drawing_whole()
    {
        var renderer = window.Open();
        using var outer = renderer.CreateRenderTarget(64, 64);
        renderer.BeginRenderTarget(outer);
        renderer.FillRect(new Rect(0f, 0f, 64f, 32f), Color.Red);
        using var inner = renderer.CreateRenderTarget(16, 16);
        // The outer target is still open here. Red goes in before the inner target and green after
        // it, so the test sees both whether earlier drawing survives and whether later drawing
        // returns to the outer target.
        renderer.BeginRenderTarget(inner);
        renderer.FillRect(new Rect(0f, 0f, 16f, 16f), Color.Blue);
        renderer.EndRenderTarget();
        // The inner target is used as a texture only once it has been ended. It lands at x 0..16,
        // y 40..56, which the probe at (8, 48) hits in the middle.
        renderer.DrawTexture(inner, new Rect(0f, 0f, 16f, 16f), new Rect(0f, 40f, 16f, 16f), Color.White);
        renderer.FillRect(new Rect(32f, 40f, 16f, 16f), Color.Green);
        renderer.EndRenderTarget();

        var pixels = Read(outer);
        Assert.Equal(Color.Red, pixels(10, 10));
        Assert.Equal(Color.Blue, pixels(8, 48));
        Assert.Equal(Color.Green, pixels(40, 48));
        // Nothing is drawn at this point, so it also shows that a new target starts out
        // transparent.
        Assert.Equal(Color.Transparent, pixels(60, 60));
    }

    [XvfbFact]
    public void Clips_nest_under_the_transform_and_are_lifted_when_popped()
    {
        var renderer = window.Open();
        using var target = renderer.CreateRenderTarget(64, 64);
        renderer.BeginRenderTarget(target);
        renderer.PushTransform(Matrix3x2.CreateTranslation(16f, 0f));
        renderer.PushClip(new Rect(0f, 0f, 32f, 64f)); // x 16..48 on the target
        renderer.PushClip(new Rect(-16f, 0f, 64f, 32f)); // narrowed to the enclosing clip: x 16..48, y 0..32
        // The translation moves this fill to x 0..64, the full width and height of the target, so
        // only the clips can keep red out of a pixel.
        renderer.FillRect(new Rect(-16f, 0f, 64f, 64f), Color.Red);
        renderer.PopClip();
        renderer.PopClip();
        renderer.PopTransform();
        // Drawn after the pops, this strip should start at x = 0. A clip or translation left
        // behind would keep blue away from the probe at (4, 56).
        renderer.FillRect(new Rect(0f, 48f, 64f, 16f), Color.Blue);
        renderer.EndRenderTarget();

        var pixels = Read(target);
        Assert.Equal(Color.Red, pixels(20, 10));
        Assert.Equal(Color.Transparent, pixels(8, 10));
        Assert.Equal(Color.Transparent, pixels(56, 10));
        // This point is inside the outer clip but below y = 32, where the inner one ends; the two
        // probes before it lie to the left and right of x 16..48.
        Assert.Equal(Color.Transparent, pixels(20, 40));
        Assert.Equal(Color.Blue, pixels(4, 56));
    }

    [XvfbFact]
    public void Translucent_drawing_baked_into_a_target_composites_once_when_the_target_is_drawn()
    {
        var renderer = window.Open();
        using var baked = renderer.CreateRenderTarget(8, 8);
        renderer.BeginRenderTarget(baked);
        renderer.FillRect(new Rect(0f, 0f, 8f, 8f), new Color(255, 255, 255, 128));
        renderer.EndRenderTarget();
        using var scene = renderer.CreateRenderTarget(8, 8);
        renderer.BeginRenderTarget(scene);
        renderer.FillRect(new Rect(0f, 0f, 8f, 8f), Color.Black);
        renderer.DrawTexture(baked, new Rect(0f, 0f, 8f, 8f), new Rect(0f, 0f, 8f, 8f), Color.White);
        renderer.EndRenderTarget();

        // Half white over black is mid grey; blending the bake's alpha in twice would give a quarter.
        var grey = Read(scene)(4, 4);
        // Half white is stored premultiplied as about 128, and black adds nothing to it, so the
        // result stays near 128 with a little room for rounding.
        Assert.InRange(grey.R, 126, 130);
        Assert.Equal(255, grey.A);
    }

    /// <summary>
    /// Each name picks both a drawing call and a set of probes below. A name that neither switch
    /// lists falls through to the rounded rectangle and the general probes, so a new shape needs
    /// its own case.
    /// </summary>
    public static TheoryData<string> SolidShapes => ["rect", "stroke", "line", "polygon", "rounded middle"];

    /// <summary>Straight-edged fills and the sides of rounded ones come out at the colour asked for, premultiplied, edge to edge.</summary>
    [XvfbTheory]
    [MemberData(nameof(SolidShapes))]
    public void Solid_fills_keep_their_exact_colour(string shape)
    {
        var renderer = window.Open();
        var colour = new Color(200, 100, 40, 160);
        using var target = renderer.CreateRenderTarget(32, 32);
        renderer.BeginRenderTarget(target);
        switch (shape)
        {
            case "rect":
                renderer.FillRect(new Rect(0f, 0f, 32f, 32f), colour);
                break;
            case "stroke":
                renderer.StrokeRect(new Rect(0f, 0f, 32f, 32f), 15f, colour);
                break;
            case "line":
                // A thickness of 32 around y = 16 makes the line cover the target from top to
                // bottom.
                renderer.DrawLine(new Vector2(0f, 16f), new Vector2(32f, 16f), 32f, colour);
                break;
            case "polygon":
                // The fifth point lies on the left edge, so the outline is still the full square
                // although it has five corners.
                renderer.FillPolygon([new(0f, 0f), new(32f, 0f), new(32f, 32f), new(0f, 32f), new(0f, 16f)], colour);
                break;
            default:
                renderer.FillRoundedRect(new Rect(0f, 0f, 32f, 32f), 6f, colour);
                break;
        }
        renderer.EndRenderTarget();

        var pixels = Read(target);
        // Each channel is scaled by alpha and rounded: 200 * 160 / 255 = 125.5 gives 125, 100
        // gives 62.7 and so 63, and 40 gives 25.1 and so 25.
        var premultiplied = new Color(125, 63, 25, 160);
        // The probes stay where the shape has full cover: a radius of 6 cuts away the corners of
        // the rounded rectangle, and a border 15 wide does not reach the centre of a 32 square.
        var probes = shape switch
        {
            "rounded middle" => new[] { (16, 0), (16, 31), (0, 16), (31, 16), (16, 16) },
            "stroke" => [(0, 0), (31, 31), (31, 0), (10, 5), (5, 20)],
            _ => [(0, 0), (31, 31), (16, 16), (31, 0), (10, 5)],
        };
        foreach (var (x, y) in probes)
            Assert.Equal(premultiplied, pixels(x, y));
    }

    [XvfbFact]
    public void Text_is_drawn_as_wide_as_it_measures()
    {
        var renderer = window.Open();
        const string text = "Emberfall";
        var size = renderer.MeasureText(text, 40f);
        using var target = renderer.CreateRenderTarget(400, 60);
        renderer.BeginRenderTarget(target);
        renderer.DrawText(text, new Vector2(10f, 10f), 40f, Color.White);
        renderer.EndRenderTarget();

        var pixels = Read(target);
        // Collects, from left to right, the columns with at least one pixel more than half opaque,
        // so the first and last entries are the visible edges of the text.
        var inked = Enumerable.Range(0, 400).Where(x => Enumerable.Range(0, 60).Any(y => pixels(x, y).A > 128)).ToList();
        Assert.NotEmpty(inked);
        // Glyphs sit inside their advances, give or take a side bearing.
        Assert.InRange(inked[0], 10, 16);
        // The text starts at x = 10, so its right edge is expected near 10 plus the measured
        // width.
        Assert.InRange(inked[^1], 10 + size.X - 8, 10 + size.X + 2);
    }

    [XvfbFact]
    public void Unbalanced_stacks_fail_like_the_null_renderer()
    {
        var renderer = window.Open();

        // Nothing has been pushed or begun at this point, so each of the three calls has nothing
        // to undo and must throw.
        Assert.Throws<InvalidOperationException>(renderer.PopTransform);
        Assert.Throws<InvalidOperationException>(renderer.PopClip);
        Assert.Throws<InvalidOperationException>(renderer.EndRenderTarget);
        // A disposed target has to be refused in both roles, as the surface drawn on and as the
        // texture drawn from.
        var gone = renderer.CreateRenderTarget(4, 4);
        gone.Dispose();
        Assert.Throws<ObjectDisposedException>(() => renderer.BeginRenderTarget(gone));
        Assert.Throws<ObjectDisposedException>(() => renderer.DrawTexture(gone, new Rect(0f, 0f, 4f, 4f), new Rect(0f, 0f, 4f, 4f), Color.White));
    }

    /// <summary>The target's pixels, (0, 0) at the top left, alpha as stored (colours premultiplied).</summary>
    private static Func<int, int, Color> Read(IRenderTarget target)
    {
        // The pixels are fetched once and the returned function only indexes them row by row, so
        // many probes cost one read. It shows the target as it was at this call, not what is drawn
        // later.
        var pixels = ((RaylibRenderTarget)target).ReadPixels();
        return (x, y) => pixels[y * target.Width + x];
    }
}
