using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Generation;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// The drawing kits of a running game, kept across scenes: the figure painter, the skills' icons and effects, and
/// the portraits and item icons. Every picture is baked once, on first use, into the shared atlas, so each battle
/// after the first draws from what the earlier ones baked.
/// </summary>
public sealed class FigureArt : Node
{
    private SpriteBaker? _baker;

    public FigureArt()
        : base("Figure art")
    {
    }

    public FigurePainter? Painter { get; private set; }

    public SpellResources? Spells { get; private set; }

    public PortraitPainter? Portraits { get; private set; }

    /// <summary>The shared kits, made with the engine's renderer on first use.</summary>
    public static FigureArt Of(Engine engine)
    {
        var art = Singleton<FigureArt>.Instance;
        if (art.Painter is null)
        {
            art._baker = new SpriteBaker(engine.Renderer);
            art.Painter = new FigurePainter(art._baker);
            art.Spells = new SpellResources(new VfxKit(art._baker, new SeededRandom(0xF00D)));
            art.Spells.RegisterAll(SkillCatalogue.LoadShipped().Values.SelectMany(skills => skills.Values));
            art.Portraits = new PortraitPainter(art.Painter, 128);
        }
        return art;
    }

    protected override void OnWake() => Singleton<FigureArt>.Init(this);

    protected override void OnRemoved()
    {
        Portraits?.Dispose();
        _baker?.Dispose();
        _baker = null;
        Painter = null;
        Spells = null;
        Portraits = null;
    }
}
