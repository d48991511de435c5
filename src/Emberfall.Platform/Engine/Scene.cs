namespace Emberfall.Platform.Engine;

/// <summary>
/// One loaded scene: a name and a tree of nodes under an invisible root. The engine holds the scene loaded by
/// name and the persistent scene of the nodes that survive loads.
/// </summary>
public sealed class Scene
{
    private readonly SceneRoot _root;

    internal Scene(string name)
    {
        Name = name;
        _root = new SceneRoot(this);
    }

    public string Name { get; }

    /// <summary>The nodes at the top of the scene.</summary>
    public IReadOnlyList<Node> Nodes => _root.Children;

    public bool IsLoaded { get; private set; }

    internal Node Root => _root;

    /// <summary>Adds <paramref name="node"/> at the top of the scene; it wakes at once if it is active.</summary>
    public T Add<T>(T node) where T : Node => _root.AddChild(node);

    /// <summary>Every node of the scene, depth first, hidden ones included.</summary>
    public IEnumerable<Node> AllNodes() => _root.Descendants();

    public IEnumerable<T> FindAll<T>() where T : class => AllNodes().OfType<T>();

    public override string ToString() => $"Scene '{Name}'";

    internal void Load(Engine engine)
    {
        IsLoaded = true;
        _root.Load(engine);
    }

    internal void Unload()
    {
        IsLoaded = false;
        _root.Unload();
    }
}
