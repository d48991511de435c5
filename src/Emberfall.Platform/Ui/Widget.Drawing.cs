using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Ui;

/// <summary>How a widget draws itself and its children: its own picture, then the shown children bottom first, then its overlay.</summary>
public partial class Widget
{
    /// <summary>The children sorted by drawing order when their orders differ; see <see cref="ChildrenInDrawOrder"/>.</summary>
    private List<Node>? _drawOrder;

    /// <summary>Draws this widget alone, in its own coordinates, at the given opacity.</summary>
    protected virtual void DrawWidget(IRenderer renderer, float opacity)
    {
    }

    /// <summary>Draws over this widget's children, in its own coordinates.</summary>
    protected virtual void DrawOverlay(IRenderer renderer, float opacity)
    {
    }

    protected sealed override void Draw(IRenderer renderer)
    {
        var parentOpacity = Parent is Widget parent ? parent.EffectiveOpacity : 1f;
        DrawTree(renderer, parentOpacity * Opacity);
    }

    /// <summary>
    /// Draws this widget and its shown children in its own coordinates, wherever the renderer's transform puts
    /// them: a stand-in elsewhere on the screen (a highlighted copy) looks exactly like the widget at every frame.
    /// </summary>
    public void DrawLikeness(IRenderer renderer, float opacity)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        DrawTree(renderer, opacity);
    }

    internal void DrawTree(IRenderer renderer, float opacity)
    {
        if (opacity <= 0f)
            return;
        DrawWidget(renderer, opacity);
        if (Children.Count > 0)
            DrawChildren(renderer, opacity);
        DrawOverlay(renderer, opacity);
    }

    private void DrawChildren(IRenderer renderer, float opacity)
    {
        if (ClipChildren)
            renderer.PushClip(Bounds);
        var children = ChildrenInDrawOrder();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
                continue;
            renderer.PushTransform(child.LocalTransform);
            if (child is Widget widget)
                widget.DrawTree(renderer, opacity * widget.Opacity);
            else
                child.DrawSelf(renderer);
            renderer.PopTransform();
        }
        if (ClipChildren)
            renderer.PopClip();
    }

    /// <summary>
    /// The children bottom first: by drawing order, then child order. Children of mixed orders are sorted into a list
    /// the widget keeps, so the draw and the hover test of every frame make none; the next call overwrites it.
    /// </summary>
    internal IReadOnlyList<Node> ChildrenInDrawOrder()
    {
        var children = Children;
        var order = children.Count > 0 ? children[0].DrawOrder : 0;
        var mixed = false;
        for (var i = 1; i < children.Count && !mixed; i++)
            mixed = children[i].DrawOrder != order;
        if (!mixed)
            return children;
        var sorted = _drawOrder ??= new List<Node>(children.Count);
        sorted.Clear();
        for (var i = 0; i < children.Count; i++)
            sorted.Add(children[i]);
        // An insertion sort keeps children of one order in child order; a widget has a handful of children.
        for (var i = 1; i < sorted.Count; i++)
        {
            var child = sorted[i];
            var j = i - 1;
            for (; j >= 0 && sorted[j].DrawOrder > child.DrawOrder; j--)
                sorted[j + 1] = sorted[j];
            sorted[j + 1] = child;
        }
        return sorted;
    }
}
