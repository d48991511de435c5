using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Battles;

/// <summary>
/// The figure painter of a running game, kept across scenes: every sprite is baked once into its atlas, on first
/// use, and each battle after the first draws from the same atlas.
/// </summary>
public sealed class FigureArt : Node
{
    private SpriteBaker? _baker;

    public FigureArt()
        : base("Figure art")
    {
    }

    public FigurePainter? Painter { get; private set; }

    /// <summary>The shared painter, made with the engine's renderer on first use.</summary>
    public static FigurePainter PainterOf(Engine engine)
    {
        var art = Singleton<FigureArt>.Instance;
        if (art.Painter is null)
        {
            art._baker = new SpriteBaker(engine.Renderer);
            art.Painter = new FigurePainter(art._baker);
        }
        return art.Painter;
    }

    protected override void OnWake() => Singleton<FigureArt>.Init(this);

    protected override void OnRemoved()
    {
        _baker?.Dispose();
        _baker = null;
        Painter = null;
    }
}
