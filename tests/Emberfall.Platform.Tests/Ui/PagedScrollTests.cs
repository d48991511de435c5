/*
 * A scroll of four pages is left at a position, thrown, dragged or held, and then run for a number
 * of frames to see where it settles. Content moves left as the page number rises, so positions are
 * negative and a negative velocity leads to later pages. The tests set ContentPosition and
 * Velocity directly, or call Scrolling to stand for a drag, except for one that uses the pointer.
 * Most frames last 0.02 s, so 150 of them give the content 3 s to come to rest.
 */
using System.Numerics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Tests.Support;
using Emberfall.Platform.Ui;

namespace Emberfall.Platform.Tests.Ui;

public class PagedScrollTests
{
    // Pages 600 wide with a gap of 100: snap positions 0, −700, −1400, −2100.
    private static PagedScroll Build(UiLoop ui, float pageOffset = 100f, float pageWidth = 600f, Func<int, Widget>? page = null) =>
        ui.Add(new PagedScroll(new Vector2(1000f, 400f), new Vector2(pageWidth, 300f), 4, pageOffset, page ?? (i => new Panel($"page {i}"))));

    [Fact]
    public void Pages_lie_side_by_side_with_snap_positions_at_minus_their_place()
    {
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);
        var ui = new UiLoop();

        var paged = Build(ui);

        // The first page is centred in the 1000 by 400 view: (1000 - 600) / 2 = 200 across and
        // (400 - 300) / 2 = 50 down. Each further page starts 700 later, its width plus the gap.
        Assert.Equal([200f, 900f, 1600f, 2300f], paged.Pages.Select(p => p.Position.X));
        Assert.All(paged.Pages, p => Assert.Equal(50f, p.Position.Y));
        Assert.Equal([0f, -700f, -1400f, -2100f], Enumerable.Range(0, 4).Select(paged.SnapPosition));
        Assert.Equal(["Start", "Start: 0", "Start: 1", "Start: 2", "Start: 3"], sink.InfoLines);
    }

    /// <summary>
    /// From -1000 page 1 is 300 away and page 2 is 400 away, so page 1 wins. The last case is a
    /// tie, 350 from both page 2 and page 3, and the lower page number is expected.
    /// </summary>
    [Theory]
    [InlineData(-1000f, 1)]
    [InlineData(-1100f, 2)]
    [InlineData(-300f, 0)]
    [InlineData(-2050f, 3)]
    [InlineData(-1750f, 2)]
    public void Left_still_between_pages_the_content_settles_on_the_nearest_which_grows_while_the_rest_shrink(float startX, int page)
    {
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui);
        paged.ContentPosition = new Vector2(startX, 0f);

        ui.Loop.Frames(150);

        Assert.Equal(page, paged.SelectedPage);
        Assert.Equal(paged.SnapPosition(page), paged.ContentPosition.X, 0.05f);
        for (var i = 0; i < paged.Pages.Count; i++)
            Assert.Equal(i == page ? 1.3f : 0.8f, paged.Pages[i].Scale.X, 0.001f);
    }

    [Fact]
    public void A_fast_glide_is_not_snapped_until_it_slows_below_the_snap_speed()
    {
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui);
        paged.ContentPosition = new Vector2(-100f, 0f);
        paged.Velocity = new Vector2(-3000f, 0f);

        var path = new List<(float X, float Speed)>();
        for (var i = 0; i < 200; i++)
        {
            ui.Loop.Frames(1);
            path.Add((paged.ContentPosition.X, MathF.Abs(paged.Velocity.X)));
        }

        // While fast it only ever moves on, past page 1; once slow it comes to rest on a page.
        var fast = path.TakeWhile(p => p.Speed >= PagedScroll.SnapBelowSpeed).ToList();
        Assert.NotEmpty(fast);
        Assert.True(fast.Zip(fast.Skip(1)).All(p => p.Second.X < p.First.X));
        // Passing -700 while still fast shows that page 1 did not catch the content on its way.
        Assert.True(fast[^1].X < -700f);
        Assert.Equal(paged.SnapPosition(paged.SelectedPage), paged.ContentPosition.X, 0.05f);
        Assert.Equal(0f, paged.Velocity.X);
    }

    [Fact]
    public void Nothing_snaps_while_the_content_is_being_dragged()
    {
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui);
        paged.ContentPosition = new Vector2(-1000f, 0f);

        // This marks a drag without a pointer. -1000 is no snap position, so content that still
        // lies there after 50 frames was not pulled.
        paged.Scrolling(true);
        ui.Loop.Frames(50);
        Assert.Equal(-1000f, paged.ContentPosition.X);
        Assert.True(paged.Inertia);

        paged.Scrolling(false);
        ui.Loop.Frames(150);
        Assert.Equal(-700f, paged.ContentPosition.X, 0.05f);
    }

    [Fact]
    public void A_drag_by_pointer_moves_the_pages_and_the_release_settles_on_a_page()
    {
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui);

        // The pointer travels 500 to the left, more than the 350 that lies halfway between the
        // first two snap positions, so the nearest page after the release is page 1.
        ui.Input.Drag(new Vector2(800f, 200f), new Vector2(300f, 200f), moves: 25).Idle(150);
        ui.Play();

        Assert.False(paged.IsScrolling);
        Assert.Equal(1, paged.SelectedPage);
        Assert.Equal(-700f, paged.ContentPosition.X, 0.05f);
    }

    [Fact]
    public void Gliding_into_either_end_switches_inertia_off()
    {
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui);
        // The content starts at 0, its right-hand limit, and a positive velocity pushes it further
        // right. One frame is enough to stop it there and turn inertia off.
        paged.Velocity = new Vector2(2000f, 0f);

        ui.Loop.Frames(1);

        Assert.False(paged.Inertia);
        Assert.Equal(0f, paged.ContentPosition.X);
    }

    [Fact]
    public void Image_pages_fade_with_distance_and_other_pages_do_not()
    {
        // Pages 290 wide with a gap of 10: page 1 lies 300 away, page 2 600 away; opacity is 20 × 10 / distance.
        var ui = new UiLoop(frameTime: 0.02f);
        var paged = Build(ui, pageOffset: 10f, pageWidth: 290f, page: i => i == 3 ? new Panel() : new Image());

        ui.Loop.Frames(1);

        // Page 0 is at distance 0 and stays fully opaque, pages 1 and 2 get 200 / 300 and 200 /
        // 600 rounded up to 0.5 by the lower limit the test expects, and page 3 keeps 1 because it
        // is a Panel.
        Assert.Equal([1f, 200f / 300f, 0.5f, 1f], paged.Pages.Select(p => MathF.Round(p.Opacity, 4)), (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void A_page_resting_exactly_on_its_spot_with_no_gap_keeps_a_finite_scale()
    {
        var ui = new UiLoop(frameTime: 0.02f);
        // With no gap and no distance the fade rule would come to 0 / 0, which is not a number in
        // floating point and would spoil the opacity.
        var paged = Build(ui, pageOffset: 0f, page: _ => new Image());

        ui.Loop.Frames(10);

        Assert.All(paged.Pages, p => Assert.True(float.IsFinite(p.Scale.X) && float.IsFinite(p.Opacity)));
        Assert.True(paged.Pages[0].Scale.X > 1f);
    }
}
