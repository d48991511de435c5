using Emberfall.Game.Battles;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen.Texts;

/// <summary>
/// How one kind of floating text looks and moves. Sizes are canvas pixels, whatever the camera; motion is in
/// pixels per second of game time, so a sped-up battle speeds its texts too.
/// </summary>
public sealed record CombatTextStyle
{
    public required Color Fill { get; init; }
    public required Color Outline { get; init; }

    /// <summary>Size of the number line (left text, number, right text).</summary>
    public float Size { get; init; } = 44f;

    public float TopSize { get; init; } = 28f;
    public Color? TopFill { get; init; }

    /// <summary>How far the text climbs over its life.</summary>
    public float Rise { get; init; } = 90f;

    public float Lifetime { get; init; } = 1.1f;

    /// <summary>The scale it appears at before settling to 1: above 1 it bursts in.</summary>
    public float Pop { get; init; } = 1.25f;

    /// <summary>Shakes sideways as it appears, for blows that should feel heavy.</summary>
    public bool Shake { get; init; }

    /// <summary>The kind's own words, shown when it is given no number (a miss says so).</summary>
    public string? OwnText { get; init; }
}
