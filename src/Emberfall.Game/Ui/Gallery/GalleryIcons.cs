using System.Numerics;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// Every skill's icon, found by its resource path, in a grid; pressing one casts the skill on the stage. The cells
/// are as large as lets every icon fit the grid's area, so a longer catalogue never spills over what lies below.
/// </summary>
internal sealed class GalleryIcons : Node
{
    private const float MaxCell = 52f;
    private const float Gap = 5f;
    private readonly SpellResources _spells;
    private readonly IReadOnlyList<Skill> _skills;
    private readonly Rect _area;
    private readonly Action<Skill> _cast;
    private int _hover = -1;

    public GalleryIcons(SpellResources spells, IReadOnlyList<Skill> skills, Rect area, Action<Skill> cast)
    {
        _spells = spells;
        _skills = skills;
        _area = area;
        _cast = cast;
        DrawOrder = 400;
        Cell = FitCell(area, skills.Count);
    }

    /// <summary>The side of a cell, in canvas pixels.</summary>
    public float Cell { get; }

    private int PerRow => PerRowAt(_area, Cell);

    /// <summary>The place of the icon <paramref name="i"/>: every one of them lies inside the grid's area.</summary>
    public Rect CellOf(int i) => new(_area.X + i % PerRow * (Cell + Gap), _area.Y + i / PerRow * (Cell + Gap), Cell, Cell);

    private static int PerRowAt(Rect area, float cell) => Math.Max(1, (int)((area.Width + Gap) / (cell + Gap)));

    private static float FitCell(Rect area, int count)
    {
        for (var cell = MaxCell; cell > 8f; cell--)
        {
            var rows = (count + PerRowAt(area, cell) - 1) / PerRowAt(area, cell);
            if (rows * (cell + Gap) - Gap <= area.Height)
                return cell;
        }
        return 8f;
    }

    protected override void OnUpdate()
    {
        var input = Engine!.Input;
        _hover = -1;
        if (!input.HasPointer)
            return;
        var at = Engine.Camera.ToWorld(input.Pointer);
        for (var i = 0; i < _skills.Count; i++)
        {
            if (!CellOf(i).Contains(at))
                continue;
            _hover = i;
            if (input.WasPressed(PointerButtons.Left) && !input.PointerHandled)
            {
                input.PointerHandled = true;
                _cast(_skills[i]);
            }
        }
        // Bake any icon not baked yet before the draw pass.
        foreach (var skill in _skills)
            _spells.LoadIcon(skill);
    }

    protected override void Draw(IRenderer renderer)
    {
        for (var i = 0; i < _skills.Count; i++)
        {
            if (_spells.LoadIcon(_skills[i]) is not { } icon)
                continue;
            var cell = CellOf(i);
            var scale = cell.Width / 1f;
            var dest = new Rect(cell.Center.X + icon.Area.X * scale, cell.Center.Y + icon.Area.Y * scale, icon.Area.Width * scale, icon.Area.Height * scale);
            renderer.DrawTexture(icon.Texture, icon.Source, dest, Color.White);
            if (i == _hover)
                renderer.StrokeRect(cell, 2f, new Color(255, 230, 150));
        }
        if (_hover >= 0 && _skills[_hover].Name is { } name)
            renderer.DrawText(name, new Vector2(_area.X + 330f, _area.Y - 46f), 18f, new Color(255, 236, 200));
    }
}
