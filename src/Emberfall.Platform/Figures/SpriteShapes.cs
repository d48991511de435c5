/*
 * Holds one fixed table from library list to the shapes that list may use, and answers two
 * questions from it: which shapes a list offers, and whether a given shape belongs to it. Both
 * methods index the same table directly, so a slot without an entry throws KeyNotFoundException
 * instead of counting as empty. The table is built once, when the class is first used, and nothing
 * here changes it afterwards.
 */
namespace Emberfall.Platform.Figures;

/// <summary>Which shapes each list of the library may use, so a shape meant for one layer never lands on another.</summary>
public static class SpriteShapes
{
    /// <summary>
    /// Each SpriteSlot value has an entry, and each SpriteShape value stands in exactly one of
    /// them. A new slot needs an entry here before either method can be called with it, and a new
    /// shape is refused for every slot until it is listed.
    /// </summary>
    private static readonly Dictionary<SpriteSlot, SpriteShape[]> BySlot = new()
    {
        [SpriteSlot.Head] = [SpriteShape.RoundFace, SpriteShape.OvalFace, SpriteShape.SquareFace, SpriteShape.SkullFace,
            SpriteShape.MuzzleFace, SpriteShape.FiendFace, SpriteShape.WrappedFace],
        [SpriteSlot.Body] = [SpriteShape.SlimBody, SpriteShape.SturdyBody, SpriteShape.BroadBody, SpriteShape.BonyBody,
            SpriteShape.WrappedBody, SpriteShape.FurredBody, SpriteShape.FiendBody],
        [SpriteSlot.Hair] = [SpriteShape.ShortHair, SpriteShape.LongHair, SpriteShape.SpikyHair, SpriteShape.BraidedHair,
            SpriteShape.TopKnot, SpriteShape.CurlyHair],
        [SpriteSlot.Ears] = [SpriteShape.RoundEars, SpriteShape.PointedEars, SpriteShape.LongEars, SpriteShape.TuftedEars,
            SpriteShape.BatEars, SpriteShape.TornEars],
        [SpriteSlot.Eyebrows] = [SpriteShape.ThinBrows, SpriteShape.ThickBrows, SpriteShape.ArchedBrows, SpriteShape.AngryBrows],
        [SpriteSlot.Eyes] = [SpriteShape.RoundEyes, SpriteShape.NarrowEyes, SpriteShape.WideEyes, SpriteShape.SlitEyes,
            SpriteShape.HollowEyes, SpriteShape.ClosedEyes, SpriteShape.TearfulEyes],
        [SpriteSlot.Mouth] = [SpriteShape.SmileMouth, SpriteShape.FlatMouth, SpriteShape.FrownMouth, SpriteShape.FangedMouth,
            SpriteShape.GrinMouth, SpriteShape.StitchedMouth],
        [SpriteSlot.Helmet] = [SpriteShape.Cap, SpriteShape.Hood, SpriteShape.OpenHelm, SpriteShape.GreatHelm, SpriteShape.Kabuto,
            SpriteShape.HornedHelm, SpriteShape.Crown, SpriteShape.Turban, SpriteShape.WideHat, SpriteShape.HornPair,
            SpriteShape.BurialWrap, SpriteShape.PeltHood],
        [SpriteSlot.Armor] = [SpriteShape.Robe, SpriteShape.Tunic, SpriteShape.Leather, SpriteShape.Mail, SpriteShape.Plate,
            SpriteShape.Lamellar, SpriteShape.Rags],
        [SpriteSlot.Back] = [SpriteShape.Quiver, SpriteShape.Pack],
        [SpriteSlot.MeleeWeapon1H] = [SpriteShape.Sword, SpriteShape.Sabre, SpriteShape.Dagger, SpriteShape.HandAxe, SpriteShape.Mace,
            SpriteShape.Wand],
        [SpriteSlot.MeleeWeapon2H] = [SpriteShape.Greatsword, SpriteShape.Greataxe, SpriteShape.Maul, SpriteShape.Polearm,
            SpriteShape.Staff],
        [SpriteSlot.Bow] = [SpriteShape.Shortbow, SpriteShape.Longbow, SpriteShape.Recurve],
        [SpriteSlot.Shield] = [SpriteShape.Buckler, SpriteShape.RoundShield, SpriteShape.KiteShield, SpriteShape.TowerShield],
        [SpriteSlot.Cape] = [SpriteShape.Cloak, SpriteShape.Mantle],
        [SpriteSlot.Supplies] = [SpriteShape.Flask, SpriteShape.Bundle, SpriteShape.ScrollRoll, SpriteShape.Sphere],
    };

    /// <summary>
    /// Hands out the table's own array rather than a copy, in the order written above, so repeated
    /// calls for one slot return the same instance.
    /// </summary>
    public static IReadOnlyList<SpriteShape> AllowedIn(SpriteSlot slot) => BySlot[slot];

    /// <summary>
    /// IndexOf gives -1 for an absent shape and 0 for the first one, hence the test against zero:
    /// Pack in Back is found at 1 and allowed, while Cloak in Back gives -1 and is refused.
    /// </summary>
    public static bool IsAllowed(SpriteSlot slot, SpriteShape shape) => Array.IndexOf(BySlot[slot], shape) >= 0;
}
