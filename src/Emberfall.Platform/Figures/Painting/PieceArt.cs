/*
 * Decides how an entry is split into pictures and sends each picture to the class that draws it.
 * PiecesOf names the kinds for a slot, and Draw then records one such kind into a sketch. The two
 * switches have to agree: a kind added to a slot in PiecesOf needs a matching branch in Draw, or
 * it repeats another picture.
 */
namespace Emberfall.Platform.Figures.Painting;

/// <summary>Which pictures each list's entries are cut into, and which drawing makes each.</summary>
public static class PieceArt
{
    /// <summary>
    /// These arrays are shared by every call to PiecesOf, so callers must treat them as fixed.
    /// </summary>
    private static readonly PieceKind[] Whole = [PieceKind.Whole];
    private static readonly PieceKind[] Limbs = [PieceKind.Torso, PieceKind.UpperArm, PieceKind.Forearm, PieceKind.Leg];
    /// <summary>
    /// The order here is not the painting order: the Behind picture belongs beneath the head.
    /// </summary>
    private static readonly PieceKind[] FrontAndBehind = [PieceKind.Whole, PieceKind.Behind];
    private static readonly PieceKind[] EarParts = [PieceKind.Whole, PieceKind.Upright];

    /// <summary>The pictures an entry of <paramref name="slot"/> is drawn as on a figure.</summary>
    public static IReadOnlyList<PieceKind> PiecesOf(SpriteSlot slot) => slot switch
    {
        SpriteSlot.Body or SpriteSlot.Armor => Limbs,
        SpriteSlot.Hair or SpriteSlot.Helmet => FrontAndBehind,
        SpriteSlot.Ears => EarParts,
        _ => Whole,
    };

    /// <summary>Records the picture <paramref name="piece"/> of <paramref name="entry"/> into <paramref name="sketch"/>, in the piece's own units.</summary>
    public static void Draw(Sketch sketch, SpriteEntry entry, PieceKind piece)
    {
        var look = entry.Look;
        // A slot with no case leaves the sketch untouched.
        switch (entry.Slot)
        {
            case SpriteSlot.Head: HeadArt.Head(sketch, look); break;
            case SpriteSlot.Body: BodyArt.Draw(sketch, look, piece); break;
            case SpriteSlot.Hair:
                // Any kind other than Behind yields the front hair.
                if (piece == PieceKind.Behind)
                    HairArt.Back(sketch, look);
                else
                    HairArt.Front(sketch, look);
                break;
            // The same drawing serves both ear pictures, and the flag selects the raised pose.
            case SpriteSlot.Ears: HeadArt.Ears(sketch, look, piece == PieceKind.Upright); break;
            case SpriteSlot.Eyebrows: FaceArt.Brows(sketch, look); break;
            case SpriteSlot.Eyes: FaceArt.Eyes(sketch, look); break;
            case SpriteSlot.Mouth: FaceArt.Mouth(sketch, look); break;
            case SpriteSlot.Helmet:
                if (piece == PieceKind.Behind)
                    HelmetArt.Behind(sketch, look);
                else
                    HelmetArt.Draw(sketch, look);
                break;
            // Armour is cut into the same limbs as the body, so the piece is passed on for
            // ArmorArt to choose the part.
            case SpriteSlot.Armor: ArmorArt.Draw(sketch, look, piece); break;
            case SpriteSlot.Back: GearArt.Back(sketch, look); break;
            case SpriteSlot.MeleeWeapon1H:
            case SpriteSlot.MeleeWeapon2H: WeaponArt.Draw(sketch, look); break;
            case SpriteSlot.Bow: BowArt.Draw(sketch, look); break;
            case SpriteSlot.Shield: ShieldArt.Draw(sketch, look); break;
            case SpriteSlot.Cape: GearArt.Cape(sketch, look); break;
            case SpriteSlot.Supplies: GearArt.Supply(sketch, look); break;
        }
    }
}
