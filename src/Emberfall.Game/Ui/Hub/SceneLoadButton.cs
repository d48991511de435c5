/*
 * Passes its fixed scene to the load action it was given, so the button holds no scene-changing
 * code itself and the creator decides how a scene is loaded.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>A button that loads a scene when pressed.</summary>
public sealed class SceneLoadButton : Button
{
    private readonly Action<ScenesEnum> _loadScene;

    public SceneLoadButton(string text, ScenesEnum loadScene, Action<ScenesEnum> load, string? name = null)
        : base(text, name ?? nameof(SceneLoadButton))
    {
        _loadScene = load ?? throw new ArgumentNullException(nameof(load));
        LoadScene = loadScene;
        Pressed.Add(Load);
    }

    public ScenesEnum LoadScene { get; }

    /// <summary>
    /// A press runs this too, so calling it directly does the same.
    /// </summary>
    public void Load() => _loadScene(LoadScene);
}
