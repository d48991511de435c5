using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Figures.Painting;

/// <summary>
/// One quad of a painted figure, in drawing order: the baked picture, where its coordinates land in the
/// figure's, and the colour it is multiplied by. <see cref="Entry"/> is null for pictures of no entry (an arrow).
/// </summary>
public readonly record struct PaintedPiece(SpriteEntry? Entry, PieceKind Piece, BakedPiece Picture, Matrix3x2 Transform, Color Tint);
