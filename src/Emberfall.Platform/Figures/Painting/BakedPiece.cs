using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// A picture drawn once into a texture: the pixels it occupies in <see cref="Texture"/>, and the rectangle of its
/// own units those pixels cover, so it is drawn back with one textured quad in its piece's coordinates.
/// </summary>
public sealed record BakedPiece(ITexture Texture, Rect Source, Rect Area);
