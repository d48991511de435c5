using System.Globalization;
using System.Numerics;
using System.Text;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// Adds up the window pixels every quad covers, per frame, by the part of the scene that drew it and by what it was
/// (shape, text glyph, texture). A software rasteriser's frame time follows this figure, and unlike a time it does
/// not change with the machine's load. Quads drawn into render targets are counted apart, as baking.
/// </summary>
internal sealed class FillMeter : IDrawWatcher
{
    public enum Kind
    {
        Shape,
        Glyph,
        Texture,

        /// <summary>A framebuffer copied to the window pixel for pixel, without the rasteriser.</summary>
        Copy,
    }

    private const string BakingLayer = "(baking into textures)";
    private const string BeforeNodes = "(frame clear)";

    private readonly Dictionary<(string Layer, Kind Kind), Tally> _totals = [];
    private string _layer = BeforeNodes;
    private bool _counting;

    /// <summary>Frames counted so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Pixels of the window, set at every frame's start; the report gives fill as multiples of it.</summary>
    public double WindowPixels { get; private set; } = 1;

    /// <summary>Starts a frame; only counted frames add to the totals (a run leaves its first second out).</summary>
    public void BeginFrame(bool counted, int windowWidth, int windowHeight)
    {
        _counting = counted;
        _layer = BeforeNodes;
        WindowPixels = Math.Max(1, windowWidth * (double)windowHeight);
        if (counted)
            Frames++;
    }

    public void Drawing(Node node) =>
        _layer = node is Canvas canvas ? $"canvas '{canvas.Name}'" : node.GetType().Name;

    /// <summary>A quad of the frame, given by its corners in window pixels, inside <paramref name="clip"/> if any.</summary>
    public void Add(Kind kind, bool intoTarget, ReadOnlySpan<Vector2> corners, Rect? clip)
    {
        if (!_counting)
            return;
        var pixels = Area(corners, intoTarget ? null : clip);
        if (pixels <= 0)
            return;
        var key = (intoTarget ? BakingLayer : _layer, kind);
        _totals.TryGetValue(key, out var tally);
        _totals[key] = new Tally(tally.Pixels + pixels, tally.Quads + 1);
    }

    /// <summary>The window's clear, which fills every pixel once.</summary>
    public void AddClear()
    {
        if (!_counting)
            return;
        var key = (BeforeNodes, Kind.Shape);
        _totals.TryGetValue(key, out var tally);
        _totals[key] = new Tally(tally.Pixels + WindowPixels, tally.Quads + 1);
    }

    /// <summary>
    /// Mean pixels per counted frame, in window areas, for each layer and kind, largest first, and their sum. The
    /// baking line is not part of the sum: it is one-off work that a steady frame does not repeat.
    /// </summary>
    public string Describe()
    {
        if (Frames == 0)
            return "fill: no frame counted";
        var text = new StringBuilder();
        var frames = (double)Frames;
        var drawn = _totals.Where(t => t.Key.Layer != BakingLayer).Sum(t => t.Value.Pixels) / frames / WindowPixels;
        var quads = _totals.Where(t => t.Key.Layer != BakingLayer).Sum(t => t.Value.Quads) / frames;
        text.Append(CultureInfo.InvariantCulture, $"fill per frame over {Frames} frames: {drawn:0.000} window areas in {quads:0} quads");
        foreach (var layer in _totals.GroupBy(t => t.Key.Layer).OrderByDescending(g => g.Sum(t => t.Value.Pixels)))
        {
            var share = layer.Sum(t => t.Value.Pixels) / frames / WindowPixels;
            text.Append(CultureInfo.InvariantCulture, $"\n  {layer.Key,-34} {share,7:0.000}");
            foreach (var (key, tally) in layer.OrderByDescending(t => t.Value.Pixels).Select(t => (t.Key, t.Value)))
                text.Append(CultureInfo.InvariantCulture, $"  {key.Kind.ToString().ToLowerInvariant()} {tally.Pixels / frames / WindowPixels:0.000} ({tally.Quads / frames:0.#} quads)");
        }
        return text.ToString();
    }

    /// <summary>
    /// The area of a convex quad (or triangle) in pixels; under a clip, scaled by the share of its bounding box that
    /// lies inside, which is exact for the axis-aligned quads nearly everything is drawn as.
    /// </summary>
    internal static double Area(ReadOnlySpan<Vector2> corners, Rect? clip)
    {
        double twice = 0;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
            left = MathF.Min(left, a.X);
            top = MathF.Min(top, a.Y);
            right = MathF.Max(right, a.X);
            bottom = MathF.Max(bottom, a.Y);
        }
        var area = Math.Abs(twice) / 2;
        if (clip is not { } c || area == 0)
            return area;
        var box = (right - left) * (double)(bottom - top);
        var inside = Math.Max(0, Math.Min(right, c.Right) - Math.Max(left, c.Left)) * (double)Math.Max(0, Math.Min(bottom, c.Bottom) - Math.Max(top, c.Top));
        return box <= 0 ? 0 : area * (inside / box);
    }

    private readonly record struct Tally(double Pixels, long Quads);
}
