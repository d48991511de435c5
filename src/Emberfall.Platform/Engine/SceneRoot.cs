namespace Emberfall.Platform.Engine;

/// <summary>The invisible top of a scene's tree; active for as long as its scene is loaded.</summary>
internal sealed class SceneRoot : Node
{
    private Engine? _engine;
    private bool _loaded;

    public SceneRoot(Scene owner)
        : base(owner.Name) => Owner = owner;

    public Scene Owner { get; }

    public void Load(Engine engine)
    {
        _engine = engine;
        _loaded = true;
        Refresh();
    }

    /// <summary>Hides and removes the whole tree while it still knows its engine, so hidden and removal hooks can reach it.</summary>
    public void Unload()
    {
        _loaded = false;
        RemoveCore();
        _engine = null;
    }

    private protected override bool ResolveActive() => _loaded;

    private protected override Engine? ResolveEngine() => _engine;
}
