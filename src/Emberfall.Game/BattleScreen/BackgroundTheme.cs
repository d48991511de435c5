/*
 * Holds the palette and feature switches that BattleBackground reads when it paints a battle's
 * backdrop. Its constructor calls Of once and keeps the result, so every repaint at a new size
 * uses the same theme. Trees also decides whether random numbers are drawn for the trees, so
 * changing it moves the ground marks painted later from the same seed; Rocks only picks which
 * shape a mark gets. Snow caps peaks and trees and replaces Detail as the tuft colour, while rocks
 * keep Detail.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen;

/// <summary>The colours and features of one chapter's battle ground.</summary>
public sealed record BackgroundTheme(
    string Name, Color SkyTop, Color SkyBottom, Color Sun, Color FarHills, Color NearHills, Color GroundTop, Color GroundBottom,
    Color Detail, Color Foliage, bool Trees, bool Rocks, bool Snow)
{
    /// <summary>
    /// The discard arm serves CHAPTER_1 and any value without its own arm, so an unknown chapter
    /// gets the meadows instead of throwing. The nine colours are matched by position alone, so
    /// swapping two still compiles and only shows in the picture. Foliage is set even where Trees
    /// is false, as in CHAPTER_3, but is then not painted.
    /// </summary>
    public static BackgroundTheme Of(ChapterEnum chapter) => chapter switch
    {
        ChapterEnum.CHAPTER_2 => new("Deep forest", new(40, 70, 96), new(150, 180, 160), new(255, 240, 190), new(52, 84, 78), new(36, 70, 48),
            new(64, 98, 52), new(34, 58, 32), new(92, 130, 64), new(28, 76, 42), Trees: true, Rocks: false, Snow: false),
        ChapterEnum.CHAPTER_3 => new("Burning sands", new(232, 150, 80), new(250, 214, 150), new(255, 246, 210), new(196, 128, 84), new(214, 160, 98),
            new(226, 186, 120), new(184, 136, 82), new(200, 150, 90), new(120, 130, 60), Trees: false, Rocks: true, Snow: false),
        ChapterEnum.CHAPTER_4 => new("Sunken marsh", new(54, 70, 62), new(128, 150, 120), new(220, 230, 190), new(62, 82, 66), new(52, 70, 50),
            new(78, 92, 58), new(48, 60, 40), new(70, 110, 96), new(50, 78, 46), Trees: true, Rocks: true, Snow: false),
        ChapterEnum.CHAPTER_5 => new("Fallen keep", new(70, 84, 120), new(176, 176, 190), new(240, 236, 220), new(96, 100, 120), new(84, 86, 96),
            new(110, 108, 104), new(72, 70, 70), new(140, 136, 128), new(60, 84, 56), Trees: false, Rocks: true, Snow: false),
        ChapterEnum.CHAPTER_6 => new("Frost peaks", new(96, 140, 196), new(210, 228, 244), new(255, 255, 240), new(160, 184, 214), new(200, 214, 230),
            new(232, 240, 248), new(180, 196, 214), new(150, 170, 196), new(60, 96, 90), Trees: true, Rocks: true, Snow: true),
        ChapterEnum.CHAPTER_7 => new("Ember wastes", new(60, 24, 30), new(196, 92, 52), new(255, 180, 90), new(92, 40, 40), new(70, 32, 30),
            new(96, 56, 44), new(54, 30, 28), new(230, 110, 50), new(90, 46, 30), Trees: false, Rocks: true, Snow: false),
        ChapterEnum.CHAPTER_8 => new("Shadow realm", new(24, 16, 44), new(96, 60, 120), new(200, 180, 255), new(50, 34, 76), new(40, 28, 58),
            new(58, 44, 72), new(30, 22, 40), new(140, 90, 200), new(70, 40, 96), Trees: true, Rocks: true, Snow: false),
        _ => new("Green meadows", new(90, 150, 214), new(196, 226, 240), new(255, 250, 210), new(110, 150, 150), new(84, 140, 90),
            new(112, 168, 80), new(70, 122, 52), new(150, 196, 100), new(50, 110, 56), Trees: true, Rocks: false, Snow: false),
    };
}
