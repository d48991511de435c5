using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen;

/// <summary>Dressing the combatants' figures and making their portraits.</summary>
public sealed partial class BattleScene
{
    /// <summary>World units per unit of a figure: a combatant stands a little over two units tall.</summary>
    public const float FigureSize = 1.15f;

    private readonly Dictionary<HeroController, Figure> _looks = [];

    private Node FigureFor(HeroController c)
    {
        var look = Dress(c);
        _looks[c] = look;
        return new PaintedFigure(look, _context.Painter, facesLeft: c.team == 1, FigureSize);
    }

    /// <summary>A hero's stored look; a generated look for a generated enemy or a hero without one.</summary>
    private Figure Dress(HeroController c)
    {
        var figure = new Figure();
        figure.SetLibrary(_context.Library);
        var hero = c.Hero;
        if (hero.SkinJson is { Length: > 0 } skin && hero.NpcInfo is null)
        {
            try
            {
                figure.LoadAppearance(skin);
                return figure;
            }
            catch (FigureAppearanceException e)
            {
                GameLog.Error($"{hero.Type} {hero.Id}: the stored look does not load ({e.Message}); a generated one is used.");
            }
        }
        _dresser ??= new NpcGenerator(_context.Catalogue.Value, _context.Looks, _context.Library);
        var location = c.team == 1 && Battle?.Location is { } stage ? stage : new Location { Chapter = ChapterEnum.CHAPTER_1, SeqNumber = 40, Appearance = CollectionSpriteType.Basic };
        _dresser.Randomize(figure, hero, location);
        return figure;
    }

    /// <summary>An item's picture: its sprite entry on a tile of its rarity's colour.</summary>
    private Platform.Graphics.ITexture? ItemIcon(Item item)
    {
        if (_context.Portraits is not { } portraits || item.Params.Id is not { } id)
            return null;
        return _context.Library.FindAny(id) is { } entry ? portraits.ItemIcon(entry, Theme.Rarity(item.Params.Rarity)) : null;
    }

    /// <summary>An item's name as its sprite entry gives it.</summary>
    private string? EntryName(string id) => _context.Library.FindAny(id)?.Name;

    /// <summary>The combatant's head in a round frame: its own figure, drawn large and cut to the frame.</summary>
    private Widget? PortraitFor(HeroController c)
    {
        if (_context.Portraits is not { } portraits || !_looks.TryGetValue(c, out var look))
            return null;
        var portrait = new Image(portraits.Portrait(look), "Portrait") { Frame = new Platform.Graphics.Rect(0f, 0f, 96f, 96f) };
        if (c.team == 1)
            portrait.Scale = new Vector2(-1f, 1f);
        return portrait;
    }
}
