using System.Collections.Frozen;
using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>
/// The input of one frame: where the pointer is on the reference canvas, which buttons and keys are down,
/// which went down or up since the last frame, and the text typed. Layers that take the pointer or the keys
/// mark them handled, so layers beneath see the frame as already spoken for.
/// </summary>
public sealed class InputFrame
{
    private static readonly IReadOnlySet<Key> NoKeysDown = FrozenSet<Key>.Empty;

    /// <summary>False when there is no pointer over the canvas (no mouse, or it left the window).</summary>
    public bool HasPointer { get; init; }

    /// <summary>The pointer on the reference canvas; meaningless without <see cref="HasPointer"/>.</summary>
    public Vector2 Pointer { get; init; }

    public PointerButtons Down { get; init; }
    public PointerButtons Pressed { get; init; }
    public PointerButtons Released { get; init; }

    /// <summary>Wheel movement since the last frame, in notches; positive away from the user.</summary>
    public float Wheel { get; init; }

    public IReadOnlySet<Key> KeysDown { get; init; } = NoKeysDown;

    /// <summary>Keys that went down since the last frame, in order, key repeats included.</summary>
    public IReadOnlyList<Key> KeysPressed { get; init; } = [];

    public IReadOnlyList<Key> KeysReleased { get; init; } = [];

    /// <summary>The characters typed since the last frame.</summary>
    public string Text { get; init; } = "";

    /// <summary>Set by the input layer that took this frame's pointer.</summary>
    public bool PointerHandled { get; set; }

    /// <summary>Set by the input layer that took this frame's keys and text.</summary>
    public bool KeysHandled { get; set; }

    public bool IsDown(PointerButtons button) => (Down & button) != 0;

    public bool WasPressed(PointerButtons button) => (Pressed & button) != 0;

    public bool WasReleased(PointerButtons button) => (Released & button) != 0;

    public bool IsKeyDown(Key key) => KeysDown.Contains(key);

    public bool WasKeyPressed(Key key) => KeysPressed.Contains(key);

    /// <summary>Anything at all to route: buttons, wheel, keys or text.</summary>
    public bool HasEvents =>
        Pressed != PointerButtons.None || Released != PointerButtons.None || Wheel != 0f
        || KeysPressed.Count > 0 || KeysReleased.Count > 0 || Text.Length > 0;
}
