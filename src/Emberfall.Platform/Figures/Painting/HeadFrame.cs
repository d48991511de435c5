using System.Numerics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// Where the features of a face go on a head shape, in the head's coordinates (centred, y down, facing +x):
/// a snout carries its mouth forward and its ears on top; a skull sits its eyes deeper.
/// </summary>
public readonly record struct HeadFrame(float Radius, Vector2 Eyes, Vector2 Brows, Vector2 Mouth, Vector2 Ear, bool EarsOnTop)
{
    /// <summary>
    /// How far up a helmet sits on this head: a beast's eyes are high on its skull, and a hood worn as low as on a
    /// face would cover them.
    /// </summary>
    public float HelmetLift => EarsOnTop ? 0.1f : 0f;

    public static HeadFrame Of(SpriteShape head) => head switch
    {
        SpriteShape.OvalFace => new(0.42f, new(0.12f, 0.05f), new(0.12f, -0.09f), new(0.15f, 0.25f), new(-0.19f, 0.07f), false),
        SpriteShape.SquareFace => new(0.42f, new(0.13f, 0.03f), new(0.13f, -0.11f), new(0.16f, 0.22f), new(-0.2f, 0.06f), false),
        SpriteShape.SkullFace => new(0.42f, new(0.12f, 0.01f), new(0.12f, -0.13f), new(0.16f, 0.27f), new(-0.2f, 0.05f), false),
        SpriteShape.MuzzleFace => new(0.42f, new(0.09f, -0.07f), new(0.09f, -0.2f), new(0.38f, 0.2f), new(-0.04f, -0.3f), true),
        SpriteShape.FiendFace => new(0.42f, new(0.13f, 0.02f), new(0.13f, -0.12f), new(0.17f, 0.24f), new(-0.21f, 0.0f), false),
        SpriteShape.WrappedFace => new(0.42f, new(0.13f, 0.02f), new(0.13f, -0.12f), new(0.16f, 0.24f), new(-0.2f, 0.06f), false),
        _ => new(0.42f, new(0.13f, 0.04f), new(0.13f, -0.1f), new(0.17f, 0.23f), new(-0.2f, 0.07f), false),
    };
}
