/*
 * Fixed colours kept in one place as static read-only values, with no state or logic, so code that
 * draws with them shares one instance of each.
 */
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Hud;

/// <summary>The colours the bars and boxes over the screens share.</summary>
public static class HudColors
{
    /// <summary>
    /// The fourth number is the alpha: at 215 of 255 a little of the scene shows through.
    /// </summary>
    public static readonly Color Plate = new(18, 14, 26, 215);
    public static readonly Color PlateEdge = new(236, 196, 120, 90);
    public static readonly Color Ink = new(252, 236, 206);
    public static readonly Color FaintInk = new(206, 188, 164);
    public static readonly Color Gold = new(240, 192, 72);
    public static readonly Color GoldShade = new(178, 124, 32);
    public static readonly Color Gem = new(96, 206, 255);
    public static readonly Color GemShade = new(40, 120, 200);
    public static readonly Color Energy = new(255, 222, 76);
    public static readonly Color Experience = new(120, 190, 90);
    public static readonly Color Ember = new(226, 108, 40);
}
