namespace Emberfall.Platform.Engine;

/// <summary>Scenes registered by name, the loaded one, and the nodes that survive loads.</summary>
public sealed partial class Engine
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingScene;

    /// <summary>The scene loaded by name, or none before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Where the nodes that survive scene loads live.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    /// <summary>The scene that replaces the current one at the end of this frame, if any.</summary>
    public string? PendingScene => _pendingScene;

    /// <summary>Raised after a scene has been built and its nodes have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers how to build the scene called <paramref name="name"/>; a later registration replaces it.</summary>
    public void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>
    /// Replaces the loaded scene with a fresh build of <paramref name="name"/>: at the end of the frame in
    /// progress, or at once between frames. The last request of a frame wins. Nodes kept across loads stay.
    /// </summary>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            var known = _builders.Count == 0 ? "none" : string.Join(", ", _builders.Keys.Order(StringComparer.Ordinal));
            throw new ArgumentException($"No scene is registered as '{name}' (registered: {known}).", nameof(name));
        }
        _pendingScene = name;
        if (!InFrame)
            ApplyPendingScene();
    }

    /// <summary>
    /// Keeps <paramref name="node"/> alive across scene loads. A node survives with the whole tree it belongs to:
    /// its top ancestor moves to the persistent scene; a node outside any scene is added there.
    /// </summary>
    public void KeepAcrossLoads(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsRemoved)
            throw new InvalidOperationException($"{node} has been removed.");
        var top = node;
        while (top.Parent is { } parent && parent is not SceneRoot)
            top = parent;
        if (!ReferenceEquals(top.Parent, PersistentScene.Root))
            PersistentScene.Add(top);
    }

    /// <summary>Every node of type <typeparamref name="T"/> in the loaded and persistent scenes, hidden ones included.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        var loaded = ActiveScene?.FindAll<T>() ?? [];
        return loaded.Concat(PersistentScene.FindAll<T>());
    }

    private void ApplyPendingScene()
    {
        if (_pendingScene is not { } name)
            return;
        _pendingScene = null;
        ActiveScene?.Unload();
        var scene = new Scene(name);
        ActiveScene = scene;
        scene.Load(this);
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            ReportError(e, $"Building scene '{name}'");
        }
        SceneLoaded?.Invoke(scene);
    }
}
