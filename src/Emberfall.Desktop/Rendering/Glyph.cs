namespace Emberfall.Desktop.Rendering;

/// <summary>
/// One character of a font face: where its picture lies in the atlas (padding included), where that
/// picture sits against the pen, and how far the pen moves on. All in the face's own pixels.
/// </summary>
internal readonly record struct Glyph(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
