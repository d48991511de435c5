using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The one way a panel of the hub is built. A panel has a key (the hub opens panels by key), is built in its
/// constructor from the hub's context and nothing else, and redraws from the game state: <see cref="Refresh"/> runs
/// each time it is shown and whenever a notification it <see cref="Follow"/>s is raised while it is shown. Its rules
/// are ordinary public methods that its buttons call and that tests call; they change records only through the
/// context's repositories.
/// </summary>
public abstract class HubPanel : FramedPlate
{
    private readonly List<(Handlers Source, Action Callback)> _followed = [];
    private readonly List<IDisposable> _subscriptions = [];

    protected HubPanel(string key, HubSceneContext context, Rect frame)
        : base(key)
    {
        Key = key ?? throw new ArgumentNullException(nameof(key));
        Context = context ?? throw new ArgumentNullException(nameof(context));
        Frame = frame;
        CornerRadius = 24f;
        Background = Theme.PanelPlate;
    }

    /// <summary>The key the hub opens this panel by ("HEROES", "INVENTORY", ...).</summary>
    public string Key { get; }

    protected HubSceneContext Context { get; }

    /// <summary>Fills the widgets from the game state.</summary>
    public abstract void Refresh();

    /// <summary>
    /// Calls <paramref name="refresh"/> (by default <see cref="Refresh"/>) when <paramref name="source"/> is raised
    /// while the panel is shown. Subscribed on showing and dropped on hiding, so a hidden or removed panel is never
    /// called back. Declare it once, in the constructor.
    /// </summary>
    protected void Follow(Handlers source, Action? refresh = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        _followed.Add((source, refresh ?? Refresh));
    }

    protected override void OnShown()
    {
        base.OnShown();
        foreach (var (source, callback) in _followed)
            _subscriptions.Add(source.Subscribe(callback));
        Refresh();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        Drop();
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        Drop();
    }

    private void Drop()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();
    }
}
