/*
 * Pairs engine keys with Raylib's in one table, from which the reverse lookup and the list of keys
 * to watch both come. RaylibInput polls that list and turns each hit back through FromRaylib.
 */
using Emberfall.Platform.Input;
using Raylib_cs;

namespace Emberfall.Desktop.Devices;

/// <summary>Raylib's key codes for the engine's keys, both ways.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = BuildPairs();

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Pairs. A Raylib key
    /// listed twice would make ToDictionary throw; an engine key may repeat.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ToEngine = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>Every Raylib key the engine reads.</summary>
    public static IEnumerable<KeyboardKey> RaylibKeys => Pairs.Select(p => p.Raylib);

    public static Key FromRaylib(KeyboardKey key) => ToEngine.GetValueOrDefault(key, Key.Unknown);

    private static (Key, KeyboardKey)[] BuildPairs()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The three loops rely on both enums numbering these runs without gaps: i = 25 pairs Key.A
        // + 25 with KeyboardKey.Z.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            pairs.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Both Enter keys map to Key.Enter, so the engine cannot tell them apart.
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. pairs];
    }
}
