/*
 * Runs the action mapped to each key the input reports as pressed, unless the keys are already
 * marked handled; a key with no entry is ignored.
 */
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>Keyboard shortcuts of the gallery: each key presses its button.</summary>
internal sealed class GalleryKeys(IReadOnlyDictionary<Key, Action> keys) : Node
{
    protected override void OnUpdate()
    {
        var input = Engine!.Input;
        if (input.KeysHandled)
            return;
        foreach (var key in input.KeysPressed)
        {
            if (keys.TryGetValue(key, out var press))
                press();
        }
    }
}
