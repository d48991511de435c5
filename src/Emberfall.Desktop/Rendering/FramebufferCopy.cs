using System.Runtime.InteropServices;

namespace Emberfall.Desktop.Rendering;

/// <summary>
/// The graphics library's framebuffer copy, called directly: the managed binding declares it without its nine
/// arguments. It copies the read framebuffer's rectangle to the draw framebuffer's, nearest pixel, corners
/// (x0, y0, x1, y1) counted from the bottom left, through the scissor.
/// </summary>
internal static partial class FramebufferCopy
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
