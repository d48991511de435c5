/*
 * Keys GManager.Chapters; Location writes it to JSON by name, so renaming a member breaks stored
 * stages.
 */
namespace Emberfall.Game.Model;

/// <summary>Campaign chapter.</summary>
public enum ChapterEnum
{
    CHAPTER_1 = 0,
    CHAPTER_2 = 1,
    CHAPTER_3 = 2,
    CHAPTER_4 = 3,
    CHAPTER_5 = 4,
    CHAPTER_6 = 5,
    CHAPTER_7 = 6,
    CHAPTER_8 = 7,
}
