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

    private void Draw()
    {
        CollectLayers();
        Renderer.BeginFrame(ClearColor);
        var camera = Camera.WorldToCanvas;
        foreach (var (node, _) in _world)
            DrawNode(node, node.WorldTransform * camera);
        foreach (var (node, _) in _screen)
            DrawNode(node, node.WorldTransform);
        Renderer.EndFrame();
    }

    private void DrawNode(Node node, Matrix3x2 transform)
    {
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
        CollectLayers();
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
    private void CollectLayers()
    {
        _world.Clear();
        _screen.Clear();
        var sequence = 0;
        if (ActiveScene is { } scene)
            Collect(scene.Root, ref sequence);
        Collect(PersistentScene.Root, ref sequence);
        _world.Sort(ByDrawOrder);
        _screen.Sort(ByDrawOrder);
    }

    private void Collect(Node parent, ref int sequence)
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
            _world.Add(new Layered(node, sequence++));
            if (!node.DrawsSubtree)
                Collect(node, ref sequence);
        }
    }

    private readonly record struct Layered(Node Node, int Sequence);
}
