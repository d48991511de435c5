using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// The drawing kits of a running game, kept across scenes: the figure painter, the skills' icons and effects, and
/// the portraits and item icons. Every picture is baked once, on first use, into the shared atlas, so each battle
/// after the first draws from what the earlier ones baked.
/// </summary>
public sealed class FigureArt : Node
{
    private readonly Func<IEnumerable<Skill>> _skills;
    private SpriteBaker? _baker;

    /// <param name="skills">The skills whose icons and effects are made; the shipped catalogue's when none.</param>
    public FigureArt(Func<IEnumerable<Skill>>? skills = null)
        : base("Figure art")
    {
        _skills = skills ?? (() => SkillCatalogue.LoadShipped().Values.SelectMany(book => book.Values));
    }

    public FigurePainter? Painter { get; private set; }

    public SpellResources? Spells { get; private set; }

    public PortraitPainter? Portraits { get; private set; }

    /// <summary>Makes the kits with <paramref name="renderer"/> the first time they are wanted; later calls keep them.</summary>
    public FigureArt Ready(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (Painter is null)
        {
            _baker = new SpriteBaker(renderer);
            Painter = new FigurePainter(_baker);
            Spells = new SpellResources(new VfxKit(_baker, new SeededRandom(0xF00D)));
            Spells.RegisterAll(_skills());
            Portraits = new PortraitPainter(Painter, 128);
        }
        return this;
    }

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
