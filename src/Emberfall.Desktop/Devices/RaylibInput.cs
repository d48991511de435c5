using System.Numerics;
using System.Text;
using Emberfall.Platform.Input;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>
/// The mouse and keyboard of the window as the engine's input frames. The mouse stands in for a finger:
/// the left button is the touch. Positions go through the letterbox onto the reference canvas; over the
/// bars there is no pointer on the canvas, though a press in progress still follows it there.
/// </summary>
internal sealed class RaylibInput(Func<Letterbox> letterbox) : IInputSource
{
    private static readonly (MouseButton Raylib, PointerButtons Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButtons.Left), (MouseButton.Right, PointerButtons.Right), (MouseButton.Middle, PointerButtons.Middle),
    ];

    private static readonly KeyboardKey[] WatchedKeys = [.. KeyMap.RaylibKeys.Distinct()];

    private readonly StringBuilder _typed = new();

    public InputFrame Poll()
    {
        PointerButtons down = 0, pressed = 0, released = 0;
        foreach (var (raylib, engine) in Buttons)
        {
            if (Raylib.IsMouseButtonDown(raylib))
                down |= engine;
            if (Raylib.IsMouseButtonPressed(raylib))
                pressed |= engine;
            if (Raylib.IsMouseButtonReleased(raylib))
                released |= engine;
        }

        var window = Raylib.GetMousePosition();
        var box = letterbox();
        var onCanvas = Raylib.IsCursorOnScreen() && box.Covers(window);

        return new InputFrame
        {
            HasPointer = onCanvas,
            Pointer = box.ToCanvas(window),
            Down = down,
            Pressed = pressed,
            Released = released,
            Wheel = Raylib.GetMouseWheelMove(),
            KeysDown = KeysDown(),
            KeysPressed = KeysPressed(),
            KeysReleased = [.. WatchedKeys.Where(k => Raylib.IsKeyReleased(k)).Select(KeyMap.FromRaylib)],
            Text = Typed(),
        };
    }

    private static HashSet<Key> KeysDown()
    {
        var keys = new HashSet<Key>();
        foreach (var key in WatchedKeys)
        {
            if (Raylib.IsKeyDown(key))
                keys.Add(KeyMap.FromRaylib(key));
        }
        return keys;
    }

    /// <summary>Fresh presses in the order they came, then the keys held long enough to repeat.</summary>
    private static List<Key> KeysPressed()
    {
        var keys = new List<Key>();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib((KeyboardKey)code);
            if (key != Key.Unknown)
                keys.Add(key);
        }
        foreach (var key in WatchedKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
                keys.Add(KeyMap.FromRaylib(key));
        }
        return keys;
    }

    private string Typed()
    {
        _typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune))
                _typed.Append(rune.ToString());
        }
        return _typed.ToString();
    }
}
