using System.Numerics;
using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>
/// Where the combatants stand, in world units with y growing downward (the camera shows about 10 units of height,
/// centred on the origin). Slot 0 stands in front, slots 1 and 2 behind it, above and below; the right side mirrors
/// the left. Each slot has ground of its own: a figure of <see cref="FigureSize"/> at one place covers no other
/// place, nor the point in front of another place where a melee attacker stands to strike, and the rows stay
/// between the team summaries at the top of the screen and the status panels at the bottom.
/// </summary>
public static class BattleLayout
{
    private static readonly Vector2[] LeftPlaces = [new(-2.3f, 1.8f), new(-5.3f, 0.3f), new(-5.7f, 3.3f)];

    /// <summary>The box the largest figure (a beast, weapon held out) fills above its feet.</summary>
    public static readonly Vector2 FigureSize = new(1.5f, 2.7f);

    /// <summary>
    /// How far in front of its target's feet a melee attacker walks: inside the touching distance of the bodies by
    /// more than one step's walk, so the touch, not the arrival, starts the strike.
    /// </summary>
    public const float StrikeDistance = 0.6f;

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

    /// <summary>A fallen combatant lies behind every living one, the lower still in front of the higher.</summary>
    public static int FallenOrderAt(Vector2 place) => DrawOrderAt(place) - 100;

    /// <summary>
    /// Where a melee attacker coming from <paramref name="from"/> stands to strike the combatant whose feet are at
    /// <paramref name="target"/>: level with it, on the side it comes from.
    /// </summary>
    public static Vector2 StrikePoint(Vector2 target, Vector2 from) =>
        target with { X = target.X + (from.X >= target.X ? StrikeDistance : -StrikeDistance) };
}
