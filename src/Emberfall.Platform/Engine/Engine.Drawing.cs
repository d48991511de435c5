using System.Numerics;

namespace Emberfall.Platform.Engine;

/// <summary>The draw pass and the routing of input, which both follow drawing order.</summary>
public sealed partial class Engine
{
    private readonly List<Layered> _world = [];
    private readonly List<Layered> _screen = [];

    private static readonly Comparison<Layered> ByDrawOrder = static (a, b) =>
    {
        var byOrder = a.Node.DrawOrder.CompareTo(b.Node.DrawOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Told of every node the draw pass draws, when a measuring run sets it; null otherwise.</summary>
    public IDrawWatcher? DrawWatcher { get; set; }

    private void Draw()
    {
        CollectLayers(withWorld: true);
        Renderer.BeginFrame(ClearColor);
        try
        {
            var camera = Camera.WorldToCanvas;
            foreach (var (node, _) in _world)
                DrawNode(node, node.WorldTransform * camera);
            foreach (var (node, _) in _screen)
                DrawNode(node, node.WorldTransform);
        }
        finally
        {
            Renderer.EndFrame();
        }
    }

    private void DrawNode(Node node, Matrix3x2 transform)
    {
        DrawWatcher?.Drawing(node);
        Renderer.PushTransform(transform);
        try
        {
            node.DrawSelf(Renderer);
        }
        catch (Exception e)
        {
            ReportError(e, $"Drawing {node}");
        }
        finally
        {
            Renderer.PopTransform();
        }
    }

    /// <summary>Screen layers from the top drawn one down, each offered the frame's input.</summary>
    private void RouteInput()
    {
        CollectLayers(withWorld: false);
        for (var i = _screen.Count - 1; i >= 0; i--)
        {
            var node = _screen[i].Node;
            if (node is IInputLayer layer && node.ActiveInHierarchy)
            {
                try
                {
                    layer.HandleInput(Input, Time);
                }
                catch (Exception e)
                {
                    ReportError(e, $"Input of {node}");
                }
            }
        }
    }

    /// <summary>
    /// Active drawable nodes sorted by drawing order, ties in tree order: the loaded scene first, then the
    /// persistent one, so a survivor's message box lies above the scene at equal order.
    /// </summary>
    private void CollectLayers(bool withWorld)
    {
        _world.Clear();
        _screen.Clear();
        var sequence = 0;
        if (ActiveScene is { } scene)
            Collect(scene.Root, withWorld, ref sequence);
        Collect(PersistentScene.Root, withWorld, ref sequence);
        SortByDrawOrder(_world);
        SortByDrawOrder(_screen);
    }

    /// <summary>Most frames nothing has a drawing order of its own, and tree order is already right.</summary>
    private static void SortByDrawOrder(List<Layered> layers)
    {
        for (var i = 1; i < layers.Count; i++)
        {
            if (layers[i - 1].Node.DrawOrder > layers[i].Node.DrawOrder)
            {
                layers.Sort(ByDrawOrder);
                return;
            }
        }
    }

    private void Collect(Node parent, bool withWorld, ref int sequence)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var node = children[i];
            if (!node.ActiveInHierarchy)
                continue;
            if (node.ScreenSpace)
            {
                _screen.Add(new Layered(node, sequence++));
                continue;
            }
            if (withWorld)
                _world.Add(new Layered(node, sequence));
            sequence++;
            if (!node.DrawsSubtree)
                Collect(node, withWorld, ref sequence);
        }
    }

    private readonly record struct Layered(Node Node, int Sequence);
}
