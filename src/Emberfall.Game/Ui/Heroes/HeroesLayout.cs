using Emberfall.Game.BattleScreen;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>Where the hero panels stand on the hub, and how they find the skills' pictures.</summary>
public static class HeroesLayout
{
    /// <summary>Below the player's bars, above the hub's row of buttons.</summary>
    public static readonly Rect Frame = new(120f, 160f, 1680f, 800f);

    public const string HeroesKey = "HEROES";
    public const string SelectKey = "SELECT";
    public const string SpellBookKey = "SPELLBOOK";

    /// <summary>A skill's baked icon once the drawing kits are made; the icon widget draws its badge until then.</summary>
    public static Func<Skill, BakedPiece?> SkillPictures(FigureArt? art) => skill => art?.Spells?.LoadIcon(skill);

    /// <summary>Makes the drawing kits with the node's renderer, once the node is in a running engine.</summary>
    public static void ReadyArt(FigureArt? art, Node node)
    {
        if (art is { Painter: null } && node.Engine is { } engine)
            art.Ready(engine.Renderer);
    }
}
