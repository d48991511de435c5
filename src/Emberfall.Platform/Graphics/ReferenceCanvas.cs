using System.Numerics;

namespace Emberfall.Platform.Graphics;

/// <summary>
/// The fixed surface the screens are laid out on. Renderers receive coordinates on it and scale it to the
/// window themselves, so layouts never depend on the window size.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    public static Vector2 Size => new(Width, Height);
}
