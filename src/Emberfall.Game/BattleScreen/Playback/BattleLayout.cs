using System.Numerics;
using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// Where the combatants stand, in world units with y growing downward (the camera shows about 10 units of height,
/// centred on the origin). Slot 0 stands in front, slots 1 and 2 behind it, above and below; the right side mirrors
/// the left.
/// </summary>
public static class BattleLayout
{
    private static readonly Vector2[] LeftPlaces = [new(-2.7f, 2.0f), new(-5.4f, 0.7f), new(-4.8f, 3.2f)];

    /// <summary>How far outward of its place a combatant starts its entry run.</summary>
    public const float EntryDistance = 10f;

    /// <summary>The rectangle of a combatant's body, centred this far above its feet.</summary>
    public static readonly Vector2 BodySize = new(0.9f, 2f);

    public static readonly Vector2 BodyOffset = new(0f, -1f);

    /// <summary>Arrows and balls aim this far above the target's feet: its chest.</summary>
    public static readonly Vector2 AimOffset = new(0f, -1f);

    public static int SlotCount => LeftPlaces.Length;

    public static Vector2 Place(int side, int slot)
    {
        var left = LeftPlaces[slot];
        return side == 0 ? left : left with { X = -left.X };
    }

    /// <summary>Lower on the screen is nearer the viewer and drawn later.</summary>
    public static int DrawOrderAt(Vector2 place) => 100 + (int)(place.Y * 10f);
}
