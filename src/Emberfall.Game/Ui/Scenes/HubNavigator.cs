using Emberfall.Game.Ui.Hub;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// How one hub panel reaches another: every panel of the hub registers here when it is built, so a panel can hand
/// a record to another (the roster hands its hero to the squad and the spell book) and open it by key. The hub
/// connects its own opening (<see cref="Connect"/>); until it does, opening shows the panel of the key and hides
/// every other registered panel.
/// </summary>
public sealed class HubNavigator
{
    private readonly List<HubPanel> _panels = [];
    private Action<string>? _open;

    public IReadOnlyList<HubPanel> Panels => _panels;

    /// <summary>Makes <paramref name="open"/> the way panels are opened, in place of the built-in one.</summary>
    public void Connect(Action<string> open) => _open = open ?? throw new ArgumentNullException(nameof(open));

    public void Register(HubPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!_panels.Contains(panel))
            _panels.Add(panel);
    }

    /// <summary>The registered panel of type <typeparamref name="T"/>; none when the hub has no such panel.</summary>
    public T? Find<T>() where T : HubPanel => _panels.OfType<T>().FirstOrDefault();

    /// <summary>Shows the panel of <paramref name="key"/> and hides the others; an unknown key is logged and hides nothing.</summary>
    public void Open(string key)
    {
        if (_open is { } open)
        {
            open(key);
            return;
        }
        var panel = _panels.FirstOrDefault(p => p.Key == key);
        if (panel is null)
        {
            GameLog.Error($"Invalid panel key {key}");
            return;
        }
        foreach (var other in _panels)
        {
            if (!ReferenceEquals(other, panel))
                other.Close();
        }
        panel.Open();
    }
}
