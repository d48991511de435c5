using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Engine;

/// <summary>
/// The active bodies of an engine and which of them touch. Stepped once per fixed step: pairs that stopped
/// touching end first, then new pairs begin, each reported to both bodies, in a fixed order.
/// Scenes hold a few dozen bodies, so every pair is tested directly.
/// </summary>
public sealed class ContactWorld
{
    public const int LayerCount = 32;

    /// <summary>Bodies in this layer never touch one another (travelling effects live here).</summary>
    public const int SelfIgnoringLayer = 31;

    private readonly Engine _engine;
    private readonly List<Body> _bodies = [];
    private readonly uint[] _ignoredLayers = new uint[LayerCount];
    private HashSet<ContactPair> _touching = [];
    private HashSet<ContactPair> _next = [];
    private readonly List<ContactPair> _changes = [];
    private Rect[] _bounds = [];

    internal ContactWorld(Engine engine)
    {
        _engine = engine;
        IgnoreLayers(SelfIgnoringLayer, SelfIgnoringLayer);
    }

    public int BodyCount => _bodies.Count;

    public int ContactCount => _touching.Count;

    /// <summary>Whether bodies of layer <paramref name="a"/> and layer <paramref name="b"/> ignore each other.</summary>
    public void IgnoreLayers(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b) => (_ignoredLayers[a] & (1u << b)) != 0;

    internal void Add(Body body) => _bodies.Add(body);

    /// <summary>The body leaves at once; its pairs end at the next step.</summary>
    internal void Remove(Body body) => _bodies.Remove(body);

    internal void Step()
    {
        _next.Clear();
        var count = _bodies.Count;
        if (_bounds.Length < count)
            _bounds = new Rect[Math.Max(count, _bounds.Length * 2)];
        for (var i = 0; i < count; i++)
            _bounds[i] = _bodies[i].Bounds;
        for (var i = 0; i < count; i++)
        {
            var a = _bodies[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = _bodies[j];
                if (LayersIgnored(a.Layer, b.Layer) || !_bounds[i].Overlaps(_bounds[j]) || a.IsIgnoring(b))
                    continue;
                _next.Add(ContactPair.Of(a, b));
            }
        }

        _changes.Clear();
        foreach (var pair in _touching)
        {
            if (!_next.Contains(pair))
                _changes.Add(pair);
        }
        Report(ended: true);

        _changes.Clear();
        foreach (var pair in _next)
        {
            if (!_touching.Contains(pair))
                _changes.Add(pair);
        }
        (_touching, _next) = (_next, _touching);
        Report(ended: false);
    }

    private void Report(bool ended)
    {
        if (_changes.Count == 0)
            return;
        _changes.Sort();
        foreach (var (first, second) in _changes)
        {
            Deliver(first, second, ended);
            Deliver(second, first, ended);
        }
    }

    private void Deliver(Body to, Body other, bool ended)
    {
        try
        {
            if (ended)
                to.End(other);
            else if (to.ActiveInHierarchy)
                to.Begin(other);
        }
        catch (Exception e)
        {
            _engine.ReportError(e, $"Contact {(ended ? "ended" : "begun")} on {to}");
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
