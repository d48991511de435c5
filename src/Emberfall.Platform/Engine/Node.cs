using System.Numerics;

namespace Emberfall.Platform.Engine;

/// <summary>
/// An object of a scene: a name, an active flag, a place in the tree, a 2D transform, a drawing order and
/// lifecycle hooks. A node wakes the first time it is active in a loaded scene, is shown and hidden as its
/// active state in the tree changes, starts before its first update or fixed step, and is removed with its
/// subtree. Hooks run on the loop thread only.
/// </summary>
public partial class Node
{
    private static long _lastId;

    private readonly List<Node> _children = [];
    private Engine? _engine;
    private bool _activeSelf = true;
    private bool _leaving;
    private bool _removing;
    private bool _shown;
    private bool _woken;

    public Node(string? name = null)
    {
        Id = Interlocked.Increment(ref _lastId);
        Name = name ?? GetType().Name;
    }

    /// <summary>Unique in the process and growing with creation, so ties in ordering break the same way every run.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    /// <summary>The engine of the loaded scene this node is in, or none while it is outside one.</summary>
    public Engine? Engine => _engine;

    /// <summary>The loaded scene this node is in (the persistent one for survivors), or none.</summary>
    public Scene? Scene
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
                node = node.Parent;
            return (node as SceneRoot)?.Owner;
        }
    }

    /// <summary>The node's own flag: shown or hidden. It counts only if every ancestor is active too.</summary>
    public bool Active
    {
        get => _activeSelf;
        set
        {
            if (_activeSelf == value)
                return;
            _activeSelf = value;
            Refresh();
        }
    }

    /// <summary>Active itself, every ancestor active, and in a loaded scene: the state in which hooks and coroutines run.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsRemoved { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Where this node sits in the engine's list of active nodes; −1 when not in it.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Adds <paramref name="child"/> as the last child (drawn above its siblings), moving it from any former parent.</summary>
    public T AddChild<T>(T child) where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        if (IsRemoved || _leaving)
            throw new InvalidOperationException($"'{Name}' has been removed and takes no children.");
        if (child.IsRemoved || child._leaving)
            throw new InvalidOperationException($"'{child.Name}' has been removed and cannot be added again.");
        if (child is SceneRoot)
            throw new InvalidOperationException("A scene's root cannot be given a parent.");
        for (var up = this; up is not null; up = up.Parent)
        {
            if (ReferenceEquals(up, child))
                throw new InvalidOperationException($"'{child.Name}' cannot be added under itself.");
        }
        if (ReferenceEquals(child.Parent, this))
            return child;

        var staysActive = ActiveInHierarchy && child._activeSelf && ReferenceEquals(_engine, child._engine);
        if (child.Parent is not null)
        {
            if (child.ActiveInHierarchy && !staysActive)
            {
                child.LeaveInPlace();
                if (child.IsRemoved)
                    return child; // its own hidden hook removed it
            }
            child.Parent?._children.Remove(child);
        }
        child.Parent = this;
        child._leaving = false;
        _children.Add(child);
        child.Refresh();
        return child;
    }

    /// <summary>Takes the node out of its parent, keeping it for later use; it is hidden if it was shown.</summary>
    public void Detach()
    {
        if (Parent is null || this is SceneRoot)
            return;
        if (ActiveInHierarchy)
            LeaveInPlace();
        Parent._children.Remove(this);
        Parent = null;
        _leaving = false;
        Refresh();
    }

    /// <summary>
    /// Removes the node and its subtree for good: hidden hooks first, then removal hooks, children before
    /// their parents; its coroutines stop and it leaves its parent.
    /// </summary>
    public void Remove()
    {
        if (this is SceneRoot)
            throw new InvalidOperationException("A scene's root goes only when its scene is unloaded.");
        RemoveCore();
    }

    /// <summary>Moves the node to the end of its siblings, so it is drawn above them and hit first.</summary>
    public void BringToFront()
    {
        if (Parent is null || ReferenceEquals(Parent._children[^1], this))
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public Node? FindChild(string name) => _children.Find(c => c.Name == name);

    /// <summary>This node's descendants, depth first in child order.</summary>
    public IEnumerable<Node> Descendants()
    {
        foreach (var child in _children)
        {
            yield return child;
            foreach (var below in child.Descendants())
                yield return below;
        }
    }

    public T? FindDescendant<T>() where T : class => Descendants().OfType<T>().FirstOrDefault();

    public override string ToString() => $"{GetType().Name} '{Name}'";

    internal void RemoveCore()
    {
        if (_removing)
            return;
        _removing = true;
        _leaving = true;
        Refresh();
        MarkRemoved();
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Whether this node counts as active given its parent; scene roots decide for themselves.</summary>
    private protected virtual bool ResolveActive() => !_leaving && _activeSelf && Parent is { ActiveInHierarchy: true };

    private protected virtual Engine? ResolveEngine() => Parent?._engine;

    /// <summary>Runs the hidden hooks while the node is still in its tree, where those hooks can still reach it.</summary>
    private void LeaveInPlace()
    {
        _leaving = true;
        Refresh();
    }

    /// <summary>
    /// Brings this subtree's cached state in line with the tree and fires the hooks of what changed. Idempotent,
    /// so hooks that change the tree while it runs cannot leave a node in a stale state.
    /// </summary>
    private protected void Refresh()
    {
        var engine = ResolveEngine();
        var active = ResolveActive() && engine is not null;
        var wasActive = ActiveInHierarchy;
        var previousEngine = _engine;
        if (ReferenceEquals(engine, previousEngine) && active == wasActive)
            return;
        _engine = engine;
        ActiveInHierarchy = active;

        if (active && !wasActive)
            Activate(engine!);
        else if (!active && wasActive)
            Deactivate(previousEngine!);
        else
            RefreshChildren();
    }

    private void Activate(Engine engine)
    {
        engine.Register(this);
        if (!_woken)
        {
            _woken = true;
            Invoke(Hook.Wake);
            if (!ActiveInHierarchy)
                return; // its wake hook hid or removed it
        }
        _shown = true;
        OnActivated(engine);
        Invoke(Hook.Shown);
        if (!ActiveInHierarchy)
            return;
        if (!IsStarted)
            engine.QueueStart(this);
        RefreshChildren();
    }

    /// <param name="engine">The engine it was active in; a leaving node may already have lost its own.</param>
    private void Deactivate(Engine engine)
    {
        RefreshChildren();
        if (_shown)
        {
            _shown = false;
            StopAllCoroutines();
            OnDeactivated(engine);
            Invoke(Hook.Hidden, engine);
        }
        engine.Unregister(this);
    }

    private void RefreshChildren()
    {
        if (_children.Count == 0)
            return;
        foreach (var child in _children.ToArray())
        {
            if (ReferenceEquals(child.Parent, this))
                child.Refresh();
        }
    }

    private void MarkRemoved()
    {
        foreach (var child in _children.ToArray())
            child.MarkRemoved();
        if (_woken)
            Invoke(Hook.Removed);
        IsRemoved = true;
        _engine = null;
    }
}
