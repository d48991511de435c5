namespace Emberfall.Platform.Figures;

/// <summary>
/// The outline a painter draws for an entry. Each list of the library takes its own shapes
/// (<see cref="SpriteShapes.AllowedIn"/>); the entry's palette, ornaments and flags then tell entries of one shape apart.
/// </summary>
public enum SpriteShape
{
    // Head
    RoundFace,
    OvalFace,
    SquareFace,
    SkullFace,
    MuzzleFace,
    FiendFace,
    WrappedFace,

    // Body
    SlimBody,
    SturdyBody,
    BroadBody,
    BonyBody,
    WrappedBody,
    FurredBody,
    FiendBody,

    // Hair
    ShortHair,
    LongHair,
    SpikyHair,
    BraidedHair,
    TopKnot,
    CurlyHair,

    // Ears
    RoundEars,
    PointedEars,
    LongEars,
    TuftedEars,
    BatEars,
    TornEars,

    // Eyebrows
    ThinBrows,
    ThickBrows,
    ArchedBrows,
    AngryBrows,

    // Eyes
    RoundEyes,
    NarrowEyes,
    WideEyes,
    SlitEyes,
    HollowEyes,
    ClosedEyes,
    TearfulEyes,

    // Mouth
    SmileMouth,
    FlatMouth,
    FrownMouth,
    FangedMouth,
    GrinMouth,
    StitchedMouth,

    // Helmet
    Cap,
    Hood,
    OpenHelm,
    GreatHelm,
    Kabuto,
    HornedHelm,
    Crown,
    Turban,
    WideHat,
    HornPair,
    BurialWrap,
    PeltHood,

    // Armor
    Robe,
    Tunic,
    Leather,
    Mail,
    Plate,
    Lamellar,
    Rags,

    // Back
    Quiver,
    Pack,

    // One-handed melee weapons
    Sword,
    Sabre,
    Dagger,
    HandAxe,
    Mace,
    Wand,

    // Two-handed melee weapons
    Greatsword,
    Greataxe,
    Maul,
    Polearm,
    Staff,

    // Bow
    Shortbow,
    Longbow,
    Recurve,

    // Shield
    Buckler,
    RoundShield,
    KiteShield,
    TowerShield,

    // Cape
    Cloak,
    Mantle,

    // Supplies
    Flask,
    Bundle,
    ScrollRoll,
    Sphere,
}
