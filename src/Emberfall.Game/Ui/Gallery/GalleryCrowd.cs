using System.Numerics;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// The thirty figures of the gallery in a grid: the six look groups, the ten equipment collections, the undead in
/// rare gear, and heroes of every class. States and clips are played on all of them at once, a little apart, so
/// the crowd does not move in lockstep.
/// </summary>
internal sealed class GalleryCrowd : Node
{
    public const int Columns = 6;
    public const int Rows = 5;

    /// <summary>Look group, equipment collection, class and whether a hero wears a helmet, for every figure in order.</summary>
    public static readonly (string Look, string Gear, CharacterType Role, bool Helmet)[] Cast =
    [
        (CollectionSpriteType.Basic, CollectionSpriteType.Knights, CharacterType.PALADIN, false),
        (CollectionSpriteType.Skeletons, CollectionSpriteType.Basic, CharacterType.ARCHER, false),
        (CollectionSpriteType.Zombies, CollectionSpriteType.Basic, CharacterType.WARRIOR, false),
        (CollectionSpriteType.Mummies, CollectionSpriteType.SandLords, CharacterType.PRIEST, false),
        (CollectionSpriteType.Furry, CollectionSpriteType.SwampLords, CharacterType.RANGER, false),
        (CollectionSpriteType.Demons, CollectionSpriteType.Thrones, CharacterType.DARK_MAGE, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Basic, CharacterType.WARRIOR, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.AbandonedWorkshop, CharacterType.ARCHER, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Epic, CharacterType.DEFENDER, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Legendary, CharacterType.SORCERER, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Knights, CharacterType.DEFENDER, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Thrones, CharacterType.PRIEST, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.SandLords, CharacterType.ASSASSIN, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.SwampLords, CharacterType.DRUID, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Samurai, CharacterType.WARRIOR, true),
        (CollectionSpriteType.Basic, CollectionSpriteType.Vikings, CharacterType.PALADIN, true),
        (CollectionSpriteType.Skeletons, CollectionSpriteType.Epic, CharacterType.WARRIOR, false),
        (CollectionSpriteType.Zombies, CollectionSpriteType.Legendary, CharacterType.DEFENDER, false),
        (CollectionSpriteType.Mummies, CollectionSpriteType.AbandonedWorkshop, CharacterType.ASSASSIN, false),
        (CollectionSpriteType.Furry, CollectionSpriteType.Vikings, CharacterType.WARRIOR, false),
        (CollectionSpriteType.Demons, CollectionSpriteType.Samurai, CharacterType.RANGER, false),
        (CollectionSpriteType.Skeletons, CollectionSpriteType.Knights, CharacterType.DEFENDER, false),
        (CollectionSpriteType.Demons, CollectionSpriteType.Legendary, CharacterType.WARRIOR, false),
        (CollectionSpriteType.Furry, CollectionSpriteType.Epic, CharacterType.ARCHER, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Basic, CharacterType.SORCERER, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Vikings, CharacterType.ARCHER, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Samurai, CharacterType.ASSASSIN, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Thrones, CharacterType.PALADIN, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Legendary, CharacterType.DRUID, false),
        (CollectionSpriteType.Basic, CollectionSpriteType.Epic, CharacterType.ASSASSIN, false),
    ];

    private readonly List<FigureView> _figures = [];

    public GalleryCrowd(GalleryBackdrop backdrop, FigurePainter painter, GalleryDresser dresser, Rect area)
    {
        Area = area;
        var cell = new Vector2(area.Width / Columns, area.Height / Rows);
        for (var i = 0; i < Cast.Length; i++)
        {
            var (look, gear, role, helmet) = Cast[i];
            var corner = area.Position + new Vector2(i % Columns, i / Columns) * cell;
            var feet = corner + new Vector2(cell.X / 2f, cell.Y - 44f);
            var figure = dresser.Dress(look, gear, role, helmet);
            var view = AddChild(new FigureView(figure, painter) { Position = feet, Size = FigureSize, Name = $"{look}/{gear}/{role}" });
            // The large looks (beasts, crowned heads) are drawn smaller, so no head reaches the row above or the toolbar.
            var height = (feet.Y - view.HeadTop.Y) * HatRoom;
            var room = cell.Y - CaptionRoom - TopMargin;
            if (height > room)
                view.Size = FigureSize * room / height;
            _figures.Add(view);
            backdrop.Shadow(feet, 44f);
            var plate = $"{look} / {gear}";
            var job = role.ToString().Replace('_', ' ');
            _captions.Add((plate, job, feet));
        }
        // In front of the figures: a figure lying down never covers its own caption or a neighbour's.
        AddChild(new Captions(_captions) { DrawOrder = 300 });
    }

    /// <summary>Pixels per unit of an ordinary figure.</summary>
    public const float FigureSize = 74f;

    /// <summary>Under the feet, for the two lines of the caption.</summary>
    private const float CaptionRoom = 44f;

    private const float TopMargin = 10f;

    /// <summary>The head's top is the skull's: hats, horns and hair stand about a fifth higher.</summary>
    private const float HatRoom = 1.2f;

    private readonly List<(string Plate, string Job, Vector2 Feet)> _captions = [];

    public Rect Area { get; }

    public IReadOnlyList<FigureView> Figures => _figures;

    public void SetState(FigureState state)
    {
        foreach (var f in _figures)
            f.SetState(state);
    }

    /// <summary>Plays <paramref name="clip"/> on every figure, row after row a few hundredths of a second apart.</summary>
    public void Play(FigureClip clip) => StartCoroutine(Staggered(_figures, clip));

    public void Mirror(bool mirrored)
    {
        foreach (var f in _figures)
            f.Mirrored = mirrored;
    }

    private static System.Collections.IEnumerator Staggered(IReadOnlyList<FigureView> figures, FigureClip clip)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            if (figures[i].State == FigureState.DeathF)
                figures[i].SetState(FigureState.Ready);
            figures[i].Play(clip);
            if (i % 6 == 5)
                yield return Wait.Seconds(0.04f);
        }
    }

    private static void Centered(IRenderer r, string text, Vector2 top, float size, Color color)
    {
        var width = r.MeasureText(text, size).X;
        GalleryBackdrop.Text(r, text, top - new Vector2(width / 2f, 0f), size, color);
    }

    /// <summary>The two caption lines under every figure.</summary>
    private sealed class Captions(IReadOnlyList<(string Plate, string Job, Vector2 Feet)> captions) : Node("Captions")
    {
        protected override void Draw(IRenderer renderer)
        {
            foreach (var (plate, job, feet) in captions)
            {
                Centered(renderer, plate, feet + new Vector2(0f, 12f), 15f, new Color(255, 236, 200));
                Centered(renderer, job, feet + new Vector2(0f, 28f), 13f, new Color(200, 190, 180));
            }
        }
    }
}
