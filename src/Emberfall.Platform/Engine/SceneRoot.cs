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

    public void Unload()
    {
        _loaded = false;
        RemoveCore();
    }

    private protected override bool ResolveActive() => _loaded;

    private protected override Engine? ResolveEngine() => _loaded ? _engine : null;
}
