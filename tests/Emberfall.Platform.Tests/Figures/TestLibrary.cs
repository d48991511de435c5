/*
 * Builds sprite libraries in memory, so that figure tests need no library file. Create gives a
 * ready set through Entry, which tests also call to make entries of their own, and Get looks an
 * entry up again by slot and id.
 */
using Emberfall.Platform.Figures;

namespace Emberfall.Platform.Tests.Figures;

/// <summary>A small library with a few entries in the lists the figure tests wear.</summary>
internal static class TestLibrary
{
    /// <summary>
    /// Each call builds a new library, so tests share no instance.
    /// </summary>
    public static SpriteLibrary Create() => new("Test",
    [
        Entry(SpriteSlot.Head, "Head_A", "Demon Face 1", SpriteShape.FiendFace),
        Entry(SpriteSlot.Head, "Head_B", "Round Face", SpriteShape.RoundFace),
        Entry(SpriteSlot.Body, "Body_A", "Slim Body", SpriteShape.SlimBody),
        Entry(SpriteSlot.Eyes, "Eyes_A", "Round Eyes", SpriteShape.RoundEyes),
        Entry(SpriteSlot.Helmet, "Helmet_A", "Iron Helm", SpriteShape.OpenHelm),
        Entry(SpriteSlot.Armor, "Armor_A", "Chain Mail", SpriteShape.Mail),
        Entry(SpriteSlot.MeleeWeapon1H, "Sword_A", "Iron Sword", SpriteShape.Sword),
        Entry(SpriteSlot.MeleeWeapon2H, "Maul_A", "War Maul", SpriteShape.Maul),
        Entry(SpriteSlot.Bow, "Bow_A", "Short Bow", SpriteShape.Shortbow),
        Entry(SpriteSlot.Back, "Quiver_A", "Leather Quiver", SpriteShape.Quiver),
        Entry(SpriteSlot.Shield, "Shield_A", "Round Shield", SpriteShape.RoundShield),
    ]);

    /// <summary>
    /// The path is made from slot and id, such as Helmet/Helmet_A, so it stays unique as long as
    /// ids do within a slot. The colour's channels are exact binary fractions.
    /// </summary>
    public static SpriteEntry Entry(SpriteSlot slot, string id, string name, SpriteShape shape, string collection = "Basic") =>
        new(slot, id, name, collection, $"{slot}/{id}", new SpriteLook(shape, [new FigureColor(0.5f, 0.25f, 0.125f)]));

    /// <summary>
    /// Throws where Find gives null, so a mistyped id fails at the lookup and not later in the
    /// test.
    /// </summary>
    public static SpriteEntry Get(this SpriteLibrary library, SpriteSlot slot, string id) =>
        library.Find(slot, id) ?? throw new InvalidOperationException($"No {slot} '{id}' in the test library.");
}
