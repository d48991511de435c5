using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Map;

/// <summary>How a chapter's land looks: its name, its sky from top to horizon, its far and near hills and its glow.</summary>
public sealed record ChapterLook(string Name, Color SkyTop, Color SkyBottom, Color FarHills, Color NearHills, Color Glow)
{
    /// <summary>The land of each chapter, the background table of the stage panel and the chapter buttons.</summary>
    public static IReadOnlyDictionary<ChapterEnum, ChapterLook> BackGrounds { get; } = new Dictionary<ChapterEnum, ChapterLook>
    {
        [ChapterEnum.CHAPTER_1] = new("Emberwood Vale", new(22, 34, 58), new(96, 70, 64), new(40, 52, 50), new(22, 32, 26), new(255, 170, 90)),
        [ChapterEnum.CHAPTER_2] = new("Ashen Marches", new(30, 26, 40), new(110, 84, 70), new(58, 50, 52), new(34, 28, 30), new(240, 140, 80)),
        [ChapterEnum.CHAPTER_3] = new("Frostfang Pass", new(20, 38, 70), new(150, 176, 200), new(90, 110, 140), new(52, 66, 90), new(200, 230, 255)),
        [ChapterEnum.CHAPTER_4] = new("Sunken Mire", new(18, 40, 40), new(70, 100, 80), new(34, 60, 48), new(18, 36, 28), new(160, 220, 140)),
        [ChapterEnum.CHAPTER_5] = new("Dune Sea", new(60, 40, 60), new(220, 150, 90), new(150, 100, 60), new(100, 64, 40), new(255, 200, 120)),
        [ChapterEnum.CHAPTER_6] = new("Cinder Peaks", new(26, 10, 14), new(140, 40, 24), new(60, 24, 20), new(30, 12, 12), new(255, 110, 40)),
        [ChapterEnum.CHAPTER_7] = new("Starfall Ruins", new(14, 12, 40), new(70, 56, 120), new(44, 36, 80), new(24, 20, 46), new(190, 160, 255)),
        [ChapterEnum.CHAPTER_8] = new("The Hollow Crown", new(8, 6, 12), new(60, 20, 50), new(34, 14, 34), new(16, 8, 16), new(230, 80, 160)),
    };

    public static ChapterLook Of(ChapterEnum chapter) => BackGrounds[chapter];

    /// <summary>"CHAPTER 1": the chapter's name with the underscore as a blank.</summary>
    public static string Title(ChapterEnum chapter) => chapter.ToString().Replace('_', ' ');
}
