namespace Emberfall.Platform.Engine;

/// <summary>
/// Told which node the draw pass is about to draw, so a measuring tool can put what the renderer fills down to the
/// part of the scene that asked for it. A widget tree is one node: its canvas draws the whole tree.
/// </summary>
public interface IDrawWatcher
{
    void Drawing(Node node);
}
