using Emberfall.Game.Model;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// A row of skill tiles for one hero, in the order of the skills' ids; it grows a tile for every skill the hero has.
/// The full spell book and the strip under the hero in the roster both show one.
/// </summary>
public sealed class SpellTiles : Widget
{
    private readonly float _side;
    private readonly float _gap;
    private readonly Func<Skill, BakedPiece?>? _pictureOf;
    private readonly List<SpellBaseInfo> _tiles = [];

    public SpellTiles(float side, float gap, Func<Skill, BakedPiece?>? pictureOf)
        : base(nameof(SpellTiles))
    {
        _side = side;
        _gap = gap;
        _pictureOf = pictureOf;
        Size = new(side, side);
    }

    /// <summary>Raised with the tile's skill when a tile is pressed.</summary>
    public event Action<Skill>? Selected;

    /// <summary>The tiles in use, one per skill of the hero last set up.</summary>
    public IReadOnlyList<SpellBaseInfo> Tiles => _tiles.FindAll(t => t.Active);

    public void SetUp(GameCharacter hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var skills = hero.Skills.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        while (_tiles.Count < skills.Count)
        {
            var tile = AddChild(new SpellBaseInfo(_side, _pictureOf) { Position = new(_tiles.Count * (_side + _gap), 0f) });
            tile.Pressed.Add(() => { if (tile.Skill is { } skill) Selected?.Invoke(skill); });
            _tiles.Add(tile);
        }
        for (var i = 0; i < _tiles.Count; i++)
        {
            _tiles[i].Active = i < skills.Count;
            if (i < skills.Count)
                _tiles[i].SetUp(skills[i], hero.Level);
        }
        Size = new(Math.Max(_side, skills.Count * (_side + _gap) - _gap), _side);
    }

    /// <summary>Every tile shows its frame exactly when its skill's id is <paramref name="skillId"/>.</summary>
    public void Mark(string? skillId)
    {
        foreach (var tile in _tiles)
            tile.SelectFrame.Active = skillId is not null && tile.Skill?.Id == skillId;
    }
}
