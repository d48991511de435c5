using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// The top of the gallery's tree: it owns the baker every picture of the scene is baked with and lets go of its
/// textures when the scene is left. It also zooms the camera on the first rows and back.
/// </summary>
internal sealed class GalleryRoot : Node
{
    public GalleryRoot(IRenderer renderer)
    {
        Baker = new SpriteBaker(renderer);
        // The crowd is shown at about 75 pixels a unit; the zoom and the portraits use the finer pictures.
        Painter = new FigurePainter(Baker, Baker.Coarser(100f));
    }

    public SpriteBaker Baker { get; }

    public FigurePainter Painter { get; }

    public bool Zoomed { get; private set; }

    /// <summary>Shows the top-left figures three times larger, or the whole gallery again.</summary>
    public void ToggleZoom()
    {
        var camera = RequireEngine().Camera;
        Zoomed = !Zoomed;
        camera.ViewHeight = Zoomed ? ReferenceCanvas.Height / 3f : ReferenceCanvas.Height;
        camera.Center = Zoomed ? new System.Numerics.Vector2(330f, 265f) : ReferenceCanvas.Size / 2f;
    }

    protected override void OnRemoved() => Baker.Dispose();
}
