using System.Numerics;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Ui;

/// <summary>
/// A horizontal scroll of equal pages that settles on the nearest page. Page i lies one page width plus
/// <see cref="PageOffset"/> right of page i − 1, and its snap position is minus its place, so at the snap
/// position page i sits where page 0 starts (the middle of the view). Every fixed step the nearest page is
/// selected, pages grow toward it and shrink away from it, and once the glide is slow enough (and nobody is
/// dragging) the content eases onto the selected page.
/// </summary>
public class PagedScroll : ScrollView
{
    /// <summary>Below this speed (canvas pixels per second) the content snaps; at or above it, it glides on.</summary>
    public const float SnapBelowSpeed = 400f;

    private readonly List<Widget> _pages = [];
    private readonly float[] _snap;

    /// <param name="makePage">Makes page i (the page template); it is sized to <paramref name="pageSize"/>.</param>
    public PagedScroll(Vector2 viewSize, Vector2 pageSize, int pageCount, float pageOffset, Func<int, Widget> makePage, string? name = null)
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageCount, 1);
        ArgumentNullException.ThrowIfNull(makePage);
        Horizontal = true;
        Vertical = false;
        Size = viewSize;
        PageOffset = pageOffset;
        _snap = new float[pageCount];
        var first = new Vector2((viewSize.X - pageSize.X) / 2f, (viewSize.Y - pageSize.Y) / 2f);
        GameLog.Debug("Start");
        for (var i = 0; i < pageCount; i++)
        {
            var page = makePage(i);
            page.Size = pageSize;
            var place = i * (pageSize.X + pageOffset);
            page.Position = first + new Vector2(place, 0f);
            _snap[i] = -place;
            _pages.Add(Content.AddChild(page));
            GameLog.Debug("Start: " + i);
        }
        Content.Size = new Vector2(viewSize.X - _snap[^1], viewSize.Y);
        DragBegan.Add(() => Scrolling(true));
        DragEnded.Add(() => Scrolling(false));
    }

    public IReadOnlyList<Widget> Pages => _pages;

    /// <summary>The gap between pages, in canvas pixels; it also sets how wide the grow and fade zones are.</summary>
    public float PageOffset { get; }

    public float SnapSpeed { get; set; } = 10f;

    public float ScaleOffset { get; set; } = 1f;

    public float ScaleSpeed { get; set; } = 10f;

    /// <summary>The page nearest to the content position as of the last fixed step.</summary>
    public int SelectedPage { get; private set; }

    public bool IsScrolling { get; private set; }

    public override (Vector2 Min, Vector2 Max) ContentLimits =>
        (new Vector2(_snap[^1], 0f), Vector2.Zero);

    public float SnapPosition(int page) => _snap[page];

    /// <summary>Tells whether a drag is in progress; starting one switches inertia back on.</summary>
    public void Scrolling(bool scroll)
    {
        IsScrolling = scroll;
        if (scroll)
            Inertia = true;
    }

    protected override void OnFixedStep()
    {
        var step = Time.FixedStep;
        var x = ContentPosition.X;
        if (!IsScrolling && (x >= _snap[0] || x <= _snap[^1]))
            Inertia = false;

        var nearest = float.MaxValue;
        for (var i = 0; i < _pages.Count; i++)
        {
            var distance = MathF.Abs(x - _snap[i]);
            if (distance < nearest)
            {
                nearest = distance;
                SelectedPage = i;
            }
            var page = _pages[i];
            var s = Share(ScaleOffset * PageOffset, distance);
            var target = s < 0.5f ? 0.8f : MathF.Min(s, 1f) + 0.3f;
            var scale = Tween.SmoothStep(page.Scale.X, target, ScaleSpeed * step);
            page.Scale = new Vector2(scale, scale);
            if (page is Image)
                page.Opacity = Math.Clamp(Share(20f * PageOffset, distance), 0.5f, 1f);
        }

        if (MathF.Abs(Velocity.X) < SnapBelowSpeed && !IsScrolling)
        {
            Inertia = false;
            var snapped = Tween.SmoothStep(x, _snap[SelectedPage], SnapSpeed * step);
            ContentPosition = new Vector2(snapped, ContentPosition.Y);
        }
    }

    /// <summary><paramref name="amount"/> / <paramref name="distance"/>, without the 0/0 that a page resting exactly on its spot would give.</summary>
    private static float Share(float amount, float distance) => distance > 1e-6f ? amount / distance : float.PositiveInfinity;
}
